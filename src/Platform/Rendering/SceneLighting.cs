using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Sun, ambient, fog and sky colours for a frame. The fog colour is the sky's horizon colour, so distant
/// ground fades into the sky instead of into a grey wall. Colours are linear 0-1 RGB.
/// </summary>
public sealed record SceneLighting
{
    /// <summary>Unit vector from the ground towards the sun.</summary>
    public Vector3 DirectionToSun { get; init; } = Vector3.Normalize(new Vector3(-0.45f, 0.55f, 0.7f));
    public Vector3 SunColor { get; init; } = new(1.0f, 0.93f, 0.80f);
    /// <summary>Ambient from above (sky light) and from below (ground bounce), blended by normal.Y.</summary>
    public Vector3 SkyAmbient { get; init; } = new(0.42f, 0.50f, 0.62f);
    public Vector3 GroundAmbient { get; init; } = new(0.26f, 0.23f, 0.17f);
    public bool FogEnabled { get; init; } = true;
    /// <summary>Exponential-squared fog density per world unit: transmittance exp(-(density * distance)^2), as the lit shader fogs.</summary>
    public float FogDensity { get; init; } = 0.012f;
    public Vector3 HorizonColor { get; init; } = new(0.74f, 0.81f, 0.88f);
    public Vector3 ZenithColor { get; init; } = new(0.26f, 0.45f, 0.76f);
    /// <summary>Share of the sky under cloud, 0 (clear) to 1 (overcast), and the clouds' lit colour.</summary>
    public float CloudCover { get; init; }
    public Vector3 CloudColor { get; init; } = new(0.96f, 0.96f, 0.97f);
    /// <summary>How much of the sun's disc and glow shows through, 0..1.</summary>
    public float SunVisibility { get; init; } = 1f;
}
