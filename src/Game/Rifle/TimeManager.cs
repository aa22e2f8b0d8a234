using Game.State;
using Platform.Core;

namespace Game.Rifle;

/// <summary>
/// The hunt's slow-motion recovery: every frame the world's time owner brings slow motion back toward 1
/// at the rate the last request set (one unit per <see cref="slowDownLength"/> seconds of real time).
/// Requests themselves go straight to the time owner; <see cref="DoSlowotion"/> is that request by the
/// name the game's design gives it. A held pause (menus, outcome panels) wins and stops the recovery.
/// Without a time manager in the scene, slow motion is not asked for, since nothing would bring it back.
/// </summary>
public sealed class TimeManager : Component
{
    /// <summary>The last time scale requested.</summary>
    public float slowDownFactor => World.TimeControl.RequestedSlowMotion;

    /// <summary>Recovery length: the scale grows by 1 per this many real seconds.</summary>
    public float slowDownLength => World.TimeControl.RecoverySeconds;

    public void DoSlowotion(float timeValue, float duration) => World.TimeControl.SlowMotion(Math.Max(0f, timeValue), duration);

    protected override void Awake() => HuntState.Of(World).TimeKeeper = this;

    protected override void OnDestroy()
    {
        var hunt = HuntState.Of(World);
        if (hunt.TimeKeeper == this) hunt.TimeKeeper = null;
    }

    protected override void Update() => World.TimeControl.Recover(World.Time.UnscaledDeltaTime);
}
