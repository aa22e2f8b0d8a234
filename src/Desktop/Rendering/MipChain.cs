namespace Desktop.Rendering;

/// <summary>
/// The full mip chain of an RGBA8 picture, each level a 2x2 box average of the one above (an odd edge repeats its
/// last pixel), laid out level after level as raylib uploads them. Made on the CPU because the software driver's
/// own mipmap generation costs about 100 ms for the first texture and for every odd-sized one, which lands on the
/// first frame that shows them.
/// </summary>
public static class MipChain
{
    /// <summary>Levels down to 1x1: one more than the halvings of the longer side.</summary>
    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        for (int size = Math.Max(width, height); size > 1; size >>= 1) levels++;
        return levels;
    }

    /// <summary>Every level of <paramref name="rgba"/> (<paramref name="width"/> x <paramref name="height"/>), level 0 first.</summary>
    public static byte[] Build(byte[] rgba, int width, int height)
    {
        int levels = LevelCount(width, height);
        long total = 0;
        for (int level = 0, w = width, h = height; level < levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += (long)w * h * 4;
        var chain = new byte[total];
        Array.Copy(rgba, chain, (long)width * height * 4);
        int from = 0, fw = width, fh = height;
        for (int level = 1; level < levels; level++)
        {
            int to = from + fw * fh * 4, tw = Math.Max(1, fw / 2), th = Math.Max(1, fh / 2);
            Halve(chain.AsSpan(from, fw * fh * 4), fw, fh, chain.AsSpan(to, tw * th * 4), tw, th);
            from = to;
            fw = tw;
            fh = th;
        }
        return chain;
    }

    private static void Halve(ReadOnlySpan<byte> source, int sw, int sh, Span<byte> target, int tw, int th)
    {
        for (int y = 0; y < th; y++)
        {
            int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
            for (int x = 0; x < tw; x++)
            {
                int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                int a = (y0 * sw + x0) * 4, b = (y0 * sw + x1) * 4, c = (y1 * sw + x0) * 4, d = (y1 * sw + x1) * 4;
                int o = (y * tw + x) * 4;
                for (int k = 0; k < 4; k++)
                    target[o + k] = (byte)((source[a + k] + source[b + k] + source[c + k] + source[d + k] + 2) >> 2);
            }
        }
    }
}
