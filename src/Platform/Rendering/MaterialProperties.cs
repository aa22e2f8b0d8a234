namespace Platform.Rendering;

/// <summary>Names of the material float properties the window's shaders read beyond colour and texture.</summary>
public static class MaterialProperties
{
    /// <summary>Alpha under which fragments are dropped (cut-out leaves and cards); 0 or absent keeps all.</summary>
    public const string Cutoff = "_Cutoff";

    /// <summary>0..1: how much of the sky a surface mirrors (water), strongest at grazing angles.</summary>
    public const string Reflectivity = "_Reflectivity";
}
