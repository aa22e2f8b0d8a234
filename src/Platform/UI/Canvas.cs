using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// The root of a UI tree: it covers the whole window and turns layout units into pixels. With
/// <see cref="CanvasScaleMode.ScaleWithScreenSize"/> the scale blends the width and height ratios
/// against <see cref="ReferenceResolution"/> geometrically (in log2 space), weighted by
/// <see cref="MatchWidthOrHeight"/>: 0 follows the width, 1 the height. Canvases draw in
/// <see cref="SortOrder"/> (higher on top; equal orders in the order they were enabled). A canvas
/// below another canvas's object is laid out as a plain element of its parent and its own scaling and
/// sort order are not used.
/// </summary>
public sealed class Canvas : Component
{
    private float _match = 0.5f;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>0 = match width, 1 = match height; clamped to 0..1.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = float.IsNaN(value) ? 0.5f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Pixels per unit in <see cref="CanvasScaleMode.ConstantPixelSize"/> mode.</summary>
    public float ConstantScale { get; set; } = 1f;

    public int SortOrder { get; set; }

    /// <summary>While shown with a clickable control, this canvas needs the free pointer (menus, dialogs).
    /// A hunt HUD turns it off: its buttons are extras, and mouse look keeps the pointer captured.</summary>
    public bool HoldsPointer { get; set; } = true;

    /// <summary>Pixels per layout unit at the UI system's current screen size.</summary>
    public float ScaleFactor => ScaleFactorFor(GameObject.World?.UI.ScreenSize ?? ReferenceResolution);

    /// <summary>True when no canvas sits above this one in the hierarchy.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { Enabled: true }) return false;
            return true;
        }
    }

    public float ScaleFactorFor(Vector2 screenSize)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ConstantScale;
        var reference = ReferenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f || screenSize.X <= 0f || screenSize.Y <= 0f) return 1f;
        float logWidth = MathF.Log2(screenSize.X / reference.X);
        float logHeight = MathF.Log2(screenSize.Y / reference.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * _match);
    }

    /// <summary>The window rect and the scale that the canvas's children lay out against.</summary>
    internal void GetRootArea(out Rect rect, out Vector2 unitScale)
    {
        var screen = GameObject.World?.UI.ScreenSize ?? ReferenceResolution;
        rect = new Rect(0f, 0f, screen.X, screen.Y);
        float factor = ScaleFactorFor(screen);
        unitScale = new Vector2(factor, factor);
    }

    protected internal override void EngineEnable()
    {
        RectTransform.Ensure(GameObject);
        World.UI.Register(this);
    }

    protected internal override void EngineDisable() => World.UI.Unregister(this);
}
