namespace Platform.Rendering;

/// <summary>An RGBA8 image in memory, rows top to bottom. Hosts upload it and upload again when <see cref="Version"/> changes.</summary>
public sealed class Texture
{
    public string Name { get; set; } = "";
    public int Width { get; set; }
    public int Height { get; set; }
    public byte[] Rgba { get; set; } = [];
    public int Version { get; set; }
}
