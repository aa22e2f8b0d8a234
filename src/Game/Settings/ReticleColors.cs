using Platform.Rendering;

namespace Game.Settings;

/// <summary>The reticle's two signals in each scheme: on an animal's zone, and on nothing. Colour-blind players get blue and orange.</summary>
public static class ReticleColors
{
    public static readonly Color ColourBlindOnTarget = new(0.15f, 0.55f, 1f, 1f);
    public static readonly Color ColourBlindBlocked = new(1f, 0.6f, 0f, 1f);

    public static Color OnTarget(ReticleScheme scheme, Color standard) => scheme == ReticleScheme.ColourBlind ? ColourBlindOnTarget : standard;

    public static Color Blocked(ReticleScheme scheme, Color standard) => scheme == ReticleScheme.ColourBlind ? ColourBlindBlocked : standard;
}
