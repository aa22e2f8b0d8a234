namespace Desktop.Tests;

/// <summary>Measurements of parts of a screenshot: typical colours, and how far pixels of one kind reach.</summary>
public static class ImageRegions
{
    /// <summary>Per-channel median over a box (clipped to the image): steady against a stray rain streak.</summary>
    public static (double R, double G, double B) Median(PngImage image, int x, int y, int width, int height)
    {
        var r = new List<int>();
        var g = new List<int>();
        var b = new List<int>();
        for (int py = Math.Max(0, y); py < Math.Min(image.Height, y + height); py++)
        {
            for (int px = Math.Max(0, x); px < Math.Min(image.Width, x + width); px++)
            {
                var p = image.Pixel(px, py);
                r.Add(p.R);
                g.Add(p.G);
                b.Add(p.B);
            }
        }
        if (r.Count == 0) throw new ArgumentException($"Box ({x}, {y}, {width}, {height}) lies outside the {image.Width}x{image.Height} image.");
        return (Middle(r), Middle(g), Middle(b));
    }

    public static (double R, double G, double B) MedianAround(PngImage image, (int X, int Y) point, int radius) =>
        Median(image, point.X - radius, point.Y - radius, radius * 2 + 1, radius * 2 + 1);

    /// <summary>Rows from the first to the last that hold a matching pixel inside the box; 0 when none does.</summary>
    public static int RowSpan(PngImage image, (int X, int Y, int W, int H) box, Func<byte, byte, byte, bool> matches)
    {
        int first = -1, last = -1;
        for (int y = box.Y; y < box.Y + box.H; y++)
        {
            for (int x = box.X; x < box.X + box.W; x++)
            {
                var p = image.Pixel(x, y);
                if (!matches(p.R, p.G, p.B)) continue;
                if (first < 0) first = y;
                last = y;
                break;
            }
        }
        return first < 0 ? 0 : last - first + 1;
    }

    /// <summary>Fraction of one pixel row of the box that matches.</summary>
    public static double RowFraction(PngImage image, (int X, int Y, int W, int H) box, int y, Func<byte, byte, byte, bool> matches)
    {
        int count = 0;
        for (int x = box.X; x < box.X + box.W; x++)
        {
            var p = image.Pixel(x, y);
            if (matches(p.R, p.G, p.B)) count++;
        }
        return count / (double)box.W;
    }

    public static double Distance((double R, double G, double B) a, (double R, double G, double B) b) =>
        Math.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    private static double Middle(List<int> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
