using Platform.Core;

namespace Game.Rifle;

/// <summary>
/// The rifle's and the shot probes' slow motion: a request sets the slow-motion scale through the world's
/// time owner, and every frame it recovers toward 1 by one unit per <see cref="slowDownLength"/> seconds of
/// real time. A held pause (menus, outcome panels) wins over it and stops the recovery until it ends.
/// </summary>
public sealed class TimeManager : Component
{
    /// <summary>The last time scale requested.</summary>
    public float slowDownFactor = 1f;

    /// <summary>Recovery length: the scale grows by 1 per this many real seconds.</summary>
    public float slowDownLength = 2f;

    public void DoSlowotion(float timeValue, float duration)
    {
        slowDownFactor = timeValue;
        slowDownLength = duration;
        World.TimeControl.SlowMotion(Math.Max(0f, timeValue));
    }

    protected override void Update() => World.TimeControl.Recover(World.Time.UnscaledDeltaTime, slowDownLength);
}
