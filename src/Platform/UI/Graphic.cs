using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Something a canvas draws in its object's rect: it appends its commands to the frame's draw list.
/// Graphics draw in hierarchy order (a parent before its children, earlier siblings first), and the
/// last one drawn under the pointer with <see cref="RaycastTarget"/> set takes pointer input.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether this graphic catches the pointer (and so blocks what lies under it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A state tint a control multiplies into <see cref="Color"/>.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The colour actually drawn: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Color DrawColor => ColorMath.Multiply(Color, Tint);

    public RectTransform RectTransform => _rect is { IsDestroyed: false } r ? r : _rect = RectTransform.Ensure(GameObject);

    /// <summary>Appends the graphic's commands for <paramref name="rect"/>; <paramref name="unitScale"/> is the pixels per layout unit here.</summary>
    protected internal abstract void Populate(UIDrawList list, in Rect rect, Vector2 unitScale, IFontMetrics metrics);

    protected internal override void EngineEnable() => _ = RectTransform;
}
