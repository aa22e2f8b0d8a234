namespace Desktop.Rendering;

/// <summary>
/// The sky's cloud pattern baked once into a square tile: three octaves of smoothly interpolated value
/// noise on lattices that repeat across the tile, so it wraps without a seam. The sky shader then reads
/// one filtered texel per pixel instead of hashing twelve lattice corners.
/// </summary>
public static class CloudNoise
{
    /// <summary>Coarsest lattice cells across the tile (the shader's noise coordinates repeat every this many units).</summary>
    public const int CellsAcross = 16;

    /// <summary>Texels per coarsest cell; the finest octave still gets eight per cell.</summary>
    public const int TexelsPerCell = 32;

    public const int Size = CellsAcross * TexelsPerCell;

    /// <summary>One byte per texel (0..255 for 0..1), rows from the top; texel centres sit at (i + 0.5) / TexelsPerCell.</summary>
    public static byte[] Bake()
    {
        var texels = new byte[Size * Size];
        for (int y = 0; y < Size; y++)
        {
            float py = (y + 0.5f) / TexelsPerCell;
            for (int x = 0; x < Size; x++)
            {
                float px = (x + 0.5f) / TexelsPerCell;
                float n = 0.5f * Octave(px, py, 1, 0f, 0) + 0.25f * Octave(px, py, 2, 7.1f, 1) + 0.125f * Octave(px, py, 4, 3.3f, 2);
                texels[y * Size + x] = (byte)MathF.Round(Math.Clamp(n / 0.875f, 0f, 1f) * 255f);
            }
        }
        return texels;
    }

    private static float Octave(float x, float y, int frequency, float offset, int octave)
    {
        int period = CellsAcross * frequency;
        x = x * frequency + offset;
        y = y * frequency + offset;
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = Smooth(x - ix), fy = Smooth(y - iy);
        float a = Lattice(ix, iy, period, octave), b = Lattice(ix + 1, iy, period, octave);
        float c = Lattice(ix, iy + 1, period, octave), d = Lattice(ix + 1, iy + 1, period, octave);
        float top = a + (b - a) * fx, bottom = c + (d - c) * fx;
        return top + (bottom - top) * fy;
    }

    private static float Smooth(float f) => f * f * (3f - 2f * f);

    /// <summary>A fixed pseudo-random value in [0, 1) per lattice point, repeating every <paramref name="period"/> points.</summary>
    private static float Lattice(int x, int y, int period, int octave)
    {
        uint h = (uint)((x % period + period) % period) * 0x8da6b343u ^ (uint)((y % period + period) % period) * 0xd8163841u ^ (uint)octave * 0xcb1ab31fu;
        h ^= h >> 15;
        h *= 0x2c1b3c6du;
        h ^= h >> 12;
        h *= 0x297a2d39u;
        h ^= h >> 15;
        return (h >> 8) / 16777216f;
    }
}
