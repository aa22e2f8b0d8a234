using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// The layout rectangle of a UI object, kept next to its <see cref="Core.Transform"/>. Every UI
/// coordinate is top-left based with Y down, like window pixels and the mouse: an anchor or pivot of
/// (0, 0) is the parent's (or own) top-left corner, (1, 1) its bottom-right corner, and a positive
/// <see cref="AnchoredPosition"/>.Y moves the object down.
/// <para>The anchors mark two points of the parent rect; with equal anchors the object keeps its
/// <see cref="SizeDelta"/> and sticks to that point, with different anchors its edges stretch with the
/// parent and <see cref="SizeDelta"/> is added to the anchored span. <see cref="AnchoredPosition"/> is
/// the pivot's offset from the anchor point (the pivot-weighted blend of the two anchors).
/// Lengths are in the parent's layout units; <see cref="Core.Transform.LocalScale"/> (X, Y) scales the
/// rect about its pivot and everything below it. Rotation is not applied to UI rects.</para>
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The object's rect transform, added if it has none yet.</summary>
    public static RectTransform Ensure(GameObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    /// <summary>Anchors both corners to the parent's corners: the rect covers the parent, inset by nothing.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>Where the rect is on screen now, in window pixels.</summary>
    public Rect GetScreenRect()
    {
        Resolve(out var rect, out _);
        return rect;
    }

    /// <summary>The screen rect and the pixels per layout unit that apply to this object's children.</summary>
    internal void Resolve(out Rect rect, out Vector2 unitScale)
    {
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas != null && canvas.IsRootCanvas)
        {
            canvas.GetRootArea(out rect, out unitScale);
            return;
        }
        var parentRect = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        Rect parentArea;
        Vector2 parentScale;
        if (parentRect != null)
        {
            parentRect.Resolve(out parentArea, out parentScale);
        }
        else
        {
            // Outside any canvas the window itself is the parent, one unit per pixel.
            var screen = GameObject.World?.UI.ScreenSize ?? Vector2.Zero;
            parentArea = new Rect(0f, 0f, screen.X, screen.Y);
            parentScale = Vector2.One;
        }
        Place(parentArea, parentScale, out rect, out unitScale);
    }

    /// <summary>Lays the rect out inside <paramref name="parent"/>, whose children get <paramref name="parentScale"/> pixels per unit.</summary>
    internal void Place(in Rect parent, Vector2 parentScale, out Rect rect, out Vector2 unitScale)
    {
        var min = AnchorMin;
        var max = AnchorMax;
        float left = parent.X + min.X * parent.Width, right = parent.X + max.X * parent.Width;
        float top = parent.Y + min.Y * parent.Height, bottom = parent.Y + max.Y * parent.Height;

        var scale = Transform.LocalScale;
        unitScale = new Vector2(parentScale.X * scale.X, parentScale.Y * scale.Y);
        // The anchored span is in pixels already; the size delta is in parent units, and the object's own scale applies to both.
        float width = ((right - left) + SizeDelta.X * parentScale.X) * scale.X;
        float height = ((bottom - top) + SizeDelta.Y * parentScale.Y) * scale.Y;
        var pivot = Pivot;
        float pivotX = left + (right - left) * pivot.X + AnchoredPosition.X * parentScale.X;
        float pivotY = top + (bottom - top) * pivot.Y + AnchoredPosition.Y * parentScale.Y;
        rect = new Rect(pivotX - pivot.X * width, pivotY - pivot.Y * height, width, height);
    }
}
