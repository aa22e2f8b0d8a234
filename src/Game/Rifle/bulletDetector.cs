using Game.State;
using Platform.Core;
using Platform.Kit;

namespace Game.Rifle;

/// <summary>The scene's detector: slow-motion requests of the rifle and the probes go through it, and it starts the action-camera preset.</summary>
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

    public void slowMotionNow(float timeValue, float duration) => time?.DoSlowotion(timeValue, duration);

    public void TimeReset() => time?.DoSlowotion(1f, 0.1f);

    public void chkFunction() => follow.followChk = folowChkSecond;
}
