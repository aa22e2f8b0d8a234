namespace Platform.Rendering;

/// <summary>Names of the material float properties the window's shaders read beyond colour and texture.</summary>
public static class MaterialProperties
{
    /// <summary>Alpha under which fragments are dropped (cut-out leaves and cards); 0 or absent keeps all.</summary>
    public const string Cutoff = "_Cutoff";

    /// <summary>0..1: how much of the sky a surface mirrors (water), strongest at grazing angles.</summary>
    public const string Reflectivity = "_Reflectivity";

    /// <summary>A sky strip (faces stacked, each a gradient from up to down) the surface mirrors, as a lens does.</summary>
    public const string ReflectionStrip = "_Cube";

    /// <summary>0..1: how much of <see cref="ReflectionStrip"/> shows; absent means <see cref="DefaultStripStrength"/>.</summary>
    public const string ReflectionStripStrength = "_CubeStrength";

    public const float DefaultStripStrength = 0.75f;
}
