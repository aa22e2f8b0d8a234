using System.Numerics;

namespace Platform.UI;

/// <summary>Maps between positions along a <see cref="SlideDirection"/> (0 at its start, 1 at its end) and rects and anchors.</summary>
internal static class SlideAxis
{
    /// <summary>Where <paramref name="point"/> falls along <paramref name="area"/> in the direction, clamped to 0..1.</summary>
    public static float FractionAt(SlideDirection direction, in Rect area, Vector2 point)
    {
        float t = direction switch
        {
            SlideDirection.LeftToRight => Ratio(point.X - area.X, area.Width),
            SlideDirection.RightToLeft => Ratio(area.XMax - point.X, area.Width),
            SlideDirection.BottomToTop => Ratio(area.YMax - point.Y, area.Height),
            _ => Ratio(point.Y - area.Y, area.Height),
        };
        return Math.Clamp(t, 0f, 1f);
    }

    /// <summary>Anchors <paramref name="rect"/> across its parent from fraction <paramref name="from"/> to <paramref name="to"/> of the direction, full extent on the other axis.</summary>
    public static void Span(RectTransform rect, SlideDirection direction, float from, float to)
    {
        switch (direction)
        {
            case SlideDirection.LeftToRight:
                rect.AnchorMin = new Vector2(from, 0f);
                rect.AnchorMax = new Vector2(to, 1f);
                break;
            case SlideDirection.RightToLeft:
                rect.AnchorMin = new Vector2(1f - to, 0f);
                rect.AnchorMax = new Vector2(1f - from, 1f);
                break;
            case SlideDirection.BottomToTop:
                rect.AnchorMin = new Vector2(0f, 1f - to);
                rect.AnchorMax = new Vector2(1f, 1f - from);
                break;
            default:
                rect.AnchorMin = new Vector2(0f, from);
                rect.AnchorMax = new Vector2(1f, to);
                break;
        }
    }

    private static float Ratio(float offset, float length) => length > 0f ? offset / length : 0f;
}
