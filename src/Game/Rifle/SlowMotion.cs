using Game.State;
using Platform.Core;

namespace Game.Rifle;

/// <summary>Slow-motion requests of the rifle, its bullet camera and the shot probes, straight to the world's time owner.</summary>
public static class SlowMotion
{
    // The probes ask every physics step: a scene without recovery is reported once per world, not per step.
    private static World? s_reportedMissingIn;

    /// <summary>Asks for <paramref name="timeScale"/>, recovering over <paramref name="recoverySeconds"/> per unit; a scene
    /// without its time manager (nothing would recover) logs it once and stays at its speed.</summary>
    public static void Request(World world, float timeScale, float recoverySeconds)
    {
        if (HuntState.Of(world).TimeKeeper.Exists())
        {
            world.TimeControl.SlowMotion(Math.Max(0f, timeScale), recoverySeconds);
            return;
        }
        if (ReferenceEquals(s_reportedMissingIn, world)) return;
        s_reportedMissingIn = world;
        world.Logger.Error("No time manager in the scene: slow motion is skipped.");
    }

    /// <summary>A shot probe's request: a bullet followed without its camera (skipped or switched off) scores without slowing the hunt.</summary>
    public static void ForProbe(World world, float timeScale, float recoverySeconds)
    {
        if (Gun.instance is { } gun && gun.Exists() && !gun.Director.Riding) return;
        Request(world, timeScale, recoverySeconds);
    }
}
