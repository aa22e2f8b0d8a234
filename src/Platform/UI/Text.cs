using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A block of text in its rect. Sizes are in layout units (scaled to pixels with the canvas). The UI's text
/// scale shrinks a text freely but grows it only as far as its rect holds it, and never below its own size;
/// <see cref="RichText"/> enables the <c>&lt;b&gt;</c>, <c>&lt;size=N&gt;</c> and <c>&lt;color=…&gt;</c>
/// tags (see <see cref="RichTextParser"/>). The laid-out result is cached until the value, a setting, the
/// text scale, the rect's pixel size or the font metrics change.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = "";
    private float _fontSize = 14f;

    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    /// <summary>Font size in layout units; values below 1 are raised to 1.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = float.IsFinite(value) ? MathF.Max(1f, value) : 14f;
    }

    public bool Bold { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Break lines that would run past the rect's right edge.</summary>
    public bool WordWrap { get; set; } = true;

    public TextOverflow VerticalOverflow { get; set; } = TextOverflow.Overflow;

    public bool RichText { get; set; } = true;

    /// <summary>The most recent layout, in pixels relative to the rect's top-left.</summary>
    public TextLayout Layout { get; private set; } = new();

    protected internal override void Populate(UIDrawList list, in Rect rect, Vector2 unitScale, IFontMetrics metrics)
    {
        var layout = LayOut(rect.Width, rect.Height, unitScale.Y, metrics);
        var baseColor = DrawColor;
        var tint = Tint;
        var runs = layout.Runs;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var color = run.Color is { } own ? ColorMath.Multiply(own, tint) : baseColor;
            list.AddText(new Rect(rect.X + run.X, rect.Y + run.Y, run.Width, run.Height), run.Text, 0, run.Text.Length, run.FontSize, color, run.Bold);
        }
    }

    /// <summary>
    /// Lays the text out (or keeps the last layout when nothing that decides it changed) in a rect of
    /// <paramref name="width"/> by <paramref name="height"/> pixels, at the drawn pixel size so that the host's
    /// metrics decide the line breaks exactly.
    /// </summary>
    public TextLayout LayOut(float width, float height, float pixelsPerUnit, IFontMetrics metrics)
    {
        float scaled = _fontSize * World.UI.TextScale;
        Layout.Update(_value, MathF.Min(_fontSize, scaled), scaled, pixelsPerUnit, Bold, RichText, WordWrap, VerticalOverflow, Alignment, width, height, metrics);
        return Layout;
    }

    /// <summary>Copies get their own layout cache rather than sharing the template's.</summary>
    protected internal override void AfterCopied() => Layout = new TextLayout();
}
