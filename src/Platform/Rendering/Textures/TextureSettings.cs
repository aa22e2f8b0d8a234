namespace Platform.Rendering.Textures;

/// <summary>What every procedural texture is asked for: a square size in pixels, a seed and whether
/// its edges must join seamlessly when the texture repeats.</summary>
public readonly record struct TextureSettings(int Size = 256, int Seed = 1, bool Tileable = true)
{
    public void Validate()
    {
        if (Size < 8 || Size > 4096)
            throw new ArgumentOutOfRangeException(nameof(Size), Size, "Procedural textures are 8 to 4096 pixels across.");
    }

    /// <summary>The lattice period for noise with <paramref name="cells"/> cells across the texture:
    /// the cell count when tileable (so the lattice wraps at the edge), 0 (no wrap) otherwise.</summary>
    public int Period(int cells) => Tileable ? cells : 0;
}
