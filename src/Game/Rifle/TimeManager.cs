using Platform.Core;

namespace Game.Rifle;

/// <summary>
/// The one place the rifle and the shot probes change the game's time scale: a slow-motion request
/// sets the scale (and the physics step with it), and every frame the scale recovers toward 1 by one
/// unit per <see cref="slowDownLength"/> seconds of real time.
/// </summary>
public sealed class TimeManager : Component
{
    public const float BaseFixedStep = 0.02f;

    /// <summary>The last time scale requested.</summary>
    public float slowDownFactor = 1f;

    /// <summary>Recovery length: the scale grows by 1 per this many real seconds.</summary>
    public float slowDownLength = 2f;

    public void DoSlowotion(float timeValue, float duration)
    {
        slowDownFactor = timeValue;
        slowDownLength = duration;
        var time = World.Time;
        time.TimeScale = Math.Max(0f, timeValue);
        // The physics step shrinks with the scale so a slowed bullet still moves in small steps.
        time.FixedDeltaTime = Math.Max(time.TimeScale * BaseFixedStep, 1e-7f);
    }

    protected override void Update()
    {
        var time = World.Time;
        float length = slowDownLength;
        float grown = length > 0f ? time.TimeScale + time.UnscaledDeltaTime / length : 1f;
        time.TimeScale = Math.Clamp(grown, 0.000001f, 1f);
        // Keep the physics step in proportion while the scale recovers: the engine runs at most 8 steps
        // a frame, so a step left at its slow-motion length would make physics lag behind game time.
        time.FixedDeltaTime = Math.Max(time.TimeScale * BaseFixedStep, 1e-7f);
    }
}
