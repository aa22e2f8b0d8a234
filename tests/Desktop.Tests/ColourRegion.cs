/*
 * Scans a whole screenshot for pixels that pass a caller's colour test and averages their
 * coordinates, so tests can check where something was drawn.
 */
namespace Desktop.Tests;

/// <summary>Where pixels of one colour family sit in a screenshot: how many, and their centre.</summary>
public readonly record struct ColourRegion(int Count, double CenterX, double CenterY)
{
    public static ColourRegion Find(PngImage image, Func<byte, byte, byte, bool> matches)
    {
        long count = 0;
        double sumX = 0, sumY = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (!matches(r, g, b)) continue;
                count++;
                sumX += x;
                sumY += y;
            }
        }
        // With no match the centre is NaN, and comparing NaN with < or > gives false, so position
        // checks fail.
        return count == 0 ? new ColourRegion(0, double.NaN, double.NaN) : new ColourRegion((int)count, sumX / count, sumY / count);
    }
}
