using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>The geometry of a partly filled image: a clipped rect for strips, an exact polygon fan for pie slices.</summary>
internal static class ImageFill
{
    public static void Append(UIDrawList list, in Rect rect, Color color, Texture? texture, FillMethod method, FillOrigin origin, bool clockwise, float amount)
    {
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        switch (method)
        {
            case FillMethod.Horizontal:
                if (origin == FillOrigin.Right)
                    list.AddRect(new Rect(rect.X + rect.Width * (1f - amount), rect.Y, rect.Width * amount, rect.Height), color, texture, new Vector2(1f - amount, 0f), Vector2.One);
                else
                    list.AddRect(new Rect(rect.X, rect.Y, rect.Width * amount, rect.Height), color, texture, Vector2.Zero, new Vector2(amount, 1f));
                break;
            case FillMethod.Vertical:
                if (origin == FillOrigin.Top)
                    list.AddRect(new Rect(rect.X, rect.Y, rect.Width, rect.Height * amount), color, texture, Vector2.Zero, new Vector2(1f, amount));
                else
                    list.AddRect(new Rect(rect.X, rect.Y + rect.Height * (1f - amount), rect.Width, rect.Height * amount), color, texture, new Vector2(0f, 1f - amount), Vector2.One);
                break;
            default:
                AppendRadial(list, rect, color, texture, origin, clockwise, amount);
                break;
        }
    }

    /// <summary>
    /// The slice is measured in the rect's normalised square, so a quarter fill covers exactly a quarter of
    /// the rect whatever its proportions. Its outline is the rect's edge: the start point, every corner the
    /// sweep passes, then the end point, all fanned from the centre.
    /// </summary>
    private static void AppendRadial(UIDrawList list, in Rect rect, Color color, Texture? texture, FillOrigin origin, bool clockwise, float amount)
    {
        float startAngle = origin switch
        {
            FillOrigin.Right => 90f,
            FillOrigin.Bottom => 180f,
            FillOrigin.Left => 270f,
            _ => 0f,
        };
        float sweep = amount * 360f;
        float sign = clockwise ? 1f : -1f;

        int start = list.BeginFan();
        list.AddVertex(VertexAt(rect, Vector2.Zero));
        list.AddVertex(VertexAt(rect, EdgePoint(startAngle)));
        // Corners sit 45 degrees past each edge middle, whichever edge the sweep starts from.
        for (float corner = 45f; corner < sweep; corner += 90f)
            list.AddVertex(VertexAt(rect, EdgePoint(startAngle + sign * corner)));
        list.AddVertex(VertexAt(rect, EdgePoint(startAngle + sign * sweep)));
        list.EndFan(start, rect, color, texture);
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> (clockwise from up, on screen) meets the unit square's edge.</summary>
    private static Vector2 EdgePoint(float degrees)
    {
        float radians = degrees * (MathF.PI / 180f);
        var direction = new Vector2(MathF.Sin(radians), -MathF.Cos(radians));
        float reach = MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        var point = direction / reach;
        // Snap the rounding noise of sin/cos so edge points land exactly on the edge and corners on corners.
        return new Vector2(Snap(point.X), Snap(point.Y));
    }

    private static float Snap(float v)
    {
        float rounded = MathF.Round(v);
        return MathF.Abs(v - rounded) < 1e-5f ? rounded : v;
    }

    /// <summary>Maps a point of the square (-1..1, Y down) into the rect, with texture coordinates to match.</summary>
    private static UIVertex VertexAt(in Rect rect, Vector2 square)
    {
        float u = (square.X + 1f) * 0.5f, v = (square.Y + 1f) * 0.5f;
        return new UIVertex(new Vector2(rect.X + u * rect.Width, rect.Y + v * rect.Height), new Vector2(u, v));
    }
}
