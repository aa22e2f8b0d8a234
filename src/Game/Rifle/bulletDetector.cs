using Game.State;
using Platform.Core;
using Platform.Kit;

namespace Game.Rifle;

/// <summary>The scene's detector: it starts the action-camera preset; its slow-motion operations (by the names the
/// game's design gives them) ask the time owner as every other request does.</summary>
public sealed class bulletDetector : Component, IActionDetector
{
    public static bulletDetector? instance { get => HuntState.Current.Detector; set => HuntState.Current.Detector = value; }

    /// <summary>The action-camera preset to initialise when the detector starts.</summary>
    public ActionPreset? ActionPresets;
    public TimeManager? time;
    public bool folowChkSecond;

    protected override void Start()
    {
        instance = this;
        ActionPresets?.Initialize();
    }

    public void slowMotionNow(float timeValue, float duration) => SlowMotion.Request(World, timeValue, duration);

    public void TimeReset() => SlowMotion.Request(World, 1f, 0.1f);

    public void chkFunction() => follow.followChk = folowChkSecond;
}
