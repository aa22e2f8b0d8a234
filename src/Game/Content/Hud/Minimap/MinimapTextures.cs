using System.Numerics;
using Platform.Rendering;

namespace Game.Content.Hud.Minimap;

/// <summary>
/// The minimap's pictures, drawn once when the map is built: a disc for its face and the animals' dots, and the hunter's
/// arrow at every heading step (UI rects do not rotate, so each heading has its own picture).
/// </summary>
public sealed class MinimapTextures
{
    public MinimapTextures(int discSize, int arrowSize, int headings)
    {
        if (headings < 1) throw new ArgumentOutOfRangeException(nameof(headings), headings, "A minimap needs at least one heading.");
        Disc = MakeDisc(discSize);
        var arrows = new Texture[headings];
        for (int i = 0; i < headings; i++) arrows[i] = Arrow(arrowSize, i * MathF.Tau / headings);
        Arrows = arrows;
    }

    /// <summary>A white disc with a soft edge; the image colour tints it.</summary>
    public Texture Disc { get; }

    /// <summary>Index i points i / Length of a turn clockwise from north.</summary>
    public IReadOnlyList<Texture> Arrows { get; }

    private static Texture MakeDisc(int size)
    {
        var rgba = new byte[size * size * 4];
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float r = Vector2.Distance(new Vector2(x, y), new Vector2(c, c)) / size;
                // A pixel of soft edge keeps the outline smooth.
                Set(rgba, size, x, y, (0.5f - r) * size);
            }
        return new Texture(size, size, rgba, "minimap disc");
    }

    /// <summary>A dart pointing <paramref name="heading"/> radians clockwise from the top of the picture.</summary>
    private static Texture Arrow(int size, float heading)
    {
        var rgba = new byte[size * size * 4];
        float c = (size - 1) / 2f;
        // Picture rows run downward, so "up" is -y.
        var along = new Vector2(MathF.Sin(heading), -MathF.Cos(heading));
        var across = new Vector2(-along.Y, along.X);
        float tip = size * 0.46f, back = size * 0.34f, half = size * 0.32f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x - c, y - c);
                float u = Vector2.Dot(p, along), v = MathF.Abs(Vector2.Dot(p, across));
                // Inside the triangle tip..back, minus a notch in its tail.
                float width = half * (tip - u) / (tip + back);
                bool inside = u <= tip && u >= -back && v <= width && u >= -back + (back * 0.8f) * (1f - v / half);
                if (inside) Set(rgba, size, x, y, 1f);
            }
        return new Texture(size, size, rgba, "minimap arrow");
    }

    private static void Set(byte[] rgba, int size, int x, int y, float alpha)
    {
        int i = (y * size + x) * 4;
        rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
        rgba[i + 3] = (byte)(Math.Clamp(alpha, 0f, 1f) * 255f);
    }
}
