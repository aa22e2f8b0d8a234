namespace Platform.Rendering;

/// <summary>
/// CPU-side RGBA8 image, rows stored top row first. Whoever owns the GPU copy compares
/// <see cref="Version"/> with the one it uploaded to know when to upload again.
/// </summary>
public sealed class Texture
{
    public const int BytesPerPixel = 4;

    public int Width { get; }
    public int Height { get; }
    public string Name { get; set; }

    /// <summary>The pixels, <see cref="BytesPerPixel"/> bytes each; call <see cref="MarkChanged"/> after writing here directly.</summary>
    public byte[] Rgba { get; }

    /// <summary>Bumped every time the pixels change.</summary>
    public int Version { get; private set; }

    /// <summary>A texture of transparent black pixels.</summary>
    public Texture(int width, int height, string name = "")
        : this(width, height, new byte[CheckedByteCount(width, height)], name)
    {
    }

    /// <summary>Wraps <paramref name="rgba"/> without copying; it must hold exactly width * height pixels.</summary>
    public Texture(int width, int height, byte[] rgba, string name = "")
    {
        ArgumentNullException.ThrowIfNull(rgba);
        long expected = CheckedByteCount(width, height);
        if (rgba.Length != expected)
            throw new ArgumentException($"A {width}x{height} texture needs {expected} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
        Name = name;
    }

    public Color32 GetPixel(int x, int y)
    {
        int i = IndexOf(x, y);
        return new Color32(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    public void SetPixel(int x, int y, Color32 color) => SetPixel(x, y, color.R, color.G, color.B, color.A);

    public void SetPixel(int x, int y, byte r, byte g, byte b, byte a)
    {
        int i = IndexOf(x, y);
        Rgba[i] = r;
        Rgba[i + 1] = g;
        Rgba[i + 2] = b;
        Rgba[i + 3] = a;
        Version++;
    }

    public void Fill(Color32 color)
    {
        for (int i = 0; i < Rgba.Length; i += BytesPerPixel)
        {
            Rgba[i] = color.R;
            Rgba[i + 1] = color.G;
            Rgba[i + 2] = color.B;
            Rgba[i + 3] = color.A;
        }
        Version++;
    }

    /// <summary>Tells the GPU owner that <see cref="Rgba"/> was written directly.</summary>
    public void MarkChanged() => Version++;

    private int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)Width) throw new ArgumentOutOfRangeException(nameof(x), x, $"Texture is {Width} pixels wide.");
        if ((uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(y), y, $"Texture is {Height} pixels high.");
        return (y * Width + x) * BytesPerPixel;
    }

    private static int CheckedByteCount(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        long bytes = (long)width * height * BytesPerPixel;
        if (bytes > Array.MaxLength)
            throw new ArgumentOutOfRangeException(nameof(width), $"A {width}x{height} texture is too large.");
        return (int)bytes;
    }
}
