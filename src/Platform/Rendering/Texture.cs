namespace Platform.Rendering;

/// <summary>
/// A CPU-side RGBA8 image. The renderer uploads it once and again whenever <see cref="Version"/> changes,
/// so code that edits <see cref="Rgba"/> in place bumps the version afterwards.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Texture '{name}' needs {width * height * 4} bytes for {width}x{height} RGBA, got {rgba.Length}.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
    public int Version { get; set; }
}
