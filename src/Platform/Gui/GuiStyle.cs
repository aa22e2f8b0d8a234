using Platform.Rendering;
using Platform.UI;

namespace Platform.Gui;

/// <summary>How an immediate-mode label or box looks. Keep one per look and pass it to every call; sizes are in pixels.</summary>
public sealed class GuiStyle
{
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public float FontSize { get; set; } = 14f;

    public bool Bold { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>A solid fill behind the text; none when null.</summary>
    public Color? Background { get; set; }
}
