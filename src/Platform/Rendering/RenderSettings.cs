namespace Platform.Rendering;

/// <summary>Scene-wide look: fog, ambient light and the sky material. Reset when a scene is replaced.</summary>
public sealed class RenderSettings
{
    public bool Fog { get; set; }

    /// <summary>Exponential-squared fog: what remains of a surface's colour at distance d is exp(-(density * d)^2).</summary>
    public float FogDensity { get; set; } = 0.01f;

    public Color FogColor { get; set; } = new(0.74f, 0.81f, 0.88f);

    /// <summary>Ambient from above and from below, blended by the surface normal.</summary>
    public Color AmbientSky { get; set; } = new(0.42f, 0.50f, 0.62f);
    public Color AmbientGround { get; set; } = new(0.26f, 0.23f, 0.17f);

    /// <summary>The sky drawn by cameras that clear to the sky; null draws the default gradient.</summary>
    public Material? Skybox { get; set; }

    public void Reset()
    {
        var fresh = new RenderSettings();
        Fog = fresh.Fog;
        FogDensity = fresh.FogDensity;
        FogColor = fresh.FogColor;
        AmbientSky = fresh.AmbientSky;
        AmbientGround = fresh.AmbientGround;
        Skybox = null;
    }
}
