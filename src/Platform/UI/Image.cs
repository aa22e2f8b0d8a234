using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A solid or textured rect. <see cref="ImageType.Filled"/> draws only part of it: a strip for the
/// horizontal and vertical methods, a pie slice (clockwise from the origin edge by default) for the
/// radial one. With <see cref="PreserveAspect"/> the sprite keeps its proportions, centred in the rect.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Texture? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Radial fills only: sweep clockwise on screen (false: counter-clockwise).</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>0..1; values outside are clamped, NaN counts as 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool PreserveAspect { get; set; }

    protected internal override void Populate(UIDrawList list, in Rect rect, Vector2 unitScale, IFontMetrics metrics)
    {
        var color = DrawColor;
        var area = PreserveAspect && Sprite is { Width: > 0, Height: > 0 } s ? FitAspect(rect, (float)s.Width / s.Height) : rect;
        if (Type == ImageType.Simple)
            list.AddRect(area, color, Sprite, Vector2.Zero, Vector2.One);
        else
            ImageFill.Append(list, area, color, Sprite, FillMethod, FillOrigin, FillClockwise, _fillAmount);
    }

    private static Rect FitAspect(in Rect rect, float aspect)
    {
        if (rect.Height <= 0f || rect.Width <= 0f) return rect;
        if (rect.Width / rect.Height > aspect)
        {
            float width = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - width) * 0.5f, rect.Y, width, rect.Height);
        }
        float height = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - height) * 0.5f, rect.Width, height);
    }
}
