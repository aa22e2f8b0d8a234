namespace Platform.Rendering;

/// <summary>An 8-bit-per-channel RGBA colour, the layout textures keep their pixels in.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public static Color32 Opaque(byte r, byte g, byte b) => new(r, g, b, 255);
}
