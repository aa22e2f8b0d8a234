using System.Numerics;

namespace Platform.Rendering.Textures;

/// <summary>
/// Working surface of a procedural texture: a colour and a height per pixel. Generators fill both,
/// <see cref="ApplyRelief"/> shades the colour from the height slope (so cracks, grain and ripples read
/// as depth, not just as darker paint), and <see cref="ToTexture"/> packs RGBA8.
/// </summary>
public sealed class TextureCanvas
{
    private readonly Vector3[] _color;
    private readonly float[] _height;

    public TextureCanvas(TextureSettings settings)
    {
        settings.Validate();
        Settings = settings;
        Size = settings.Size;
        _color = new Vector3[Size * Size];
        _height = new float[Size * Size];
    }

    public TextureSettings Settings { get; }
    public int Size { get; }

    /// <summary>Pixel centre in texture units [0, 1).</summary>
    public float U(int x) => (x + 0.5f) / Size;
    public float V(int y) => (y + 0.5f) / Size;

    public void Set(int x, int y, Vector3 color, float height)
    {
        _color[y * Size + x] = color;
        _height[y * Size + x] = height;
    }

    public Vector3 ColorAt(int x, int y) => _color[y * Size + x];

    /// <summary>
    /// Lights the height field from the upper left. <paramref name="strength"/> scales the slope; a
    /// tileable canvas reads its neighbours across the edge so the shading stays seamless.
    /// </summary>
    public void ApplyRelief(float strength)
    {
        var light = Vector3.Normalize(new Vector3(-0.55f, -0.6f, 0.6f));
        var shade = new float[_height.Length];
        float scale = strength * Size / 64f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float gx = (HeightAt(x + 1, y) - HeightAt(x - 1, y)) * scale;
                float gy = (HeightAt(x, y + 1) - HeightAt(x, y - 1)) * scale;
                var normal = Vector3.Normalize(new Vector3(-gx, -gy, 1f));
                shade[y * Size + x] = Math.Clamp(Vector3.Dot(normal, light) / light.Z, 0.35f, 1.5f);
            }
        }
        for (int i = 0; i < _color.Length; i++) _color[i] *= shade[i];
    }

    public Texture ToTexture(string name)
    {
        var rgba = new byte[Size * Size * 4];
        for (int i = 0; i < _color.Length; i++)
        {
            var c = _color[i];
            rgba[i * 4] = ToByte(c.X);
            rgba[i * 4 + 1] = ToByte(c.Y);
            rgba[i * 4 + 2] = ToByte(c.Z);
            rgba[i * 4 + 3] = 255;
        }
        return new Texture(Size, Size, rgba, name);
    }

    private float HeightAt(int x, int y)
    {
        if (Settings.Tileable)
        {
            x = NoiseHash.Wrap(x, Size);
            y = NoiseHash.Wrap(y, Size);
        }
        else
        {
            x = Math.Clamp(x, 0, Size - 1);
            y = Math.Clamp(y, 0, Size - 1);
        }
        return _height[y * Size + x];
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
