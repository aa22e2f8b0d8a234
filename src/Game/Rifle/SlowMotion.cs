using Platform.Core;

namespace Game.Rifle;

/// <summary>Slow-motion requests of the shot probes, through the scene's bullet detector.</summary>
public static class SlowMotion
{
    // The probes ask every physics step: a scene without a detector is reported once per world, not per step.
    private static World? s_reportedMissingIn;

    /// <summary>Asks the detector for <paramref name="timeScale"/>; without a detector the request is logged and dropped.</summary>
    public static void Request(float timeScale, float duration)
    {
        // A bullet followed without its camera (skipped or switched off) scores without slowing the hunt.
        if (Gun.instance is { } gun && gun.Exists() && !gun.Director.Riding) return;
        var detector = bulletDetector.instance;
        if (detector.Exists())
        {
            detector.slowMotionNow(timeScale, duration);
            return;
        }
        if (ReferenceEquals(s_reportedMissingIn, World.Current)) return;
        s_reportedMissingIn = World.Current;
        Log.Error("No bullet detector in the scene: the shot probes' slow motion is skipped.");
    }
}
