using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Gui;

/// <summary>
/// Immediate-mode drawing for OnGUI callbacks: each call appends commands to this frame's GUI list,
/// drawn after the canvases. Rects and sizes are window pixels (top-left origin). Text is split at
/// '\n' only (no wrapping, no rich text) and a call allocates nothing. Calling outside the GUI pass is
/// an error.
/// </summary>
public static class Gui
{
    private static readonly Rendering.Color s_boxBackground = new(0f, 0f, 0f, 0.5f);

    public static void Label(Rect rect, string text, GuiStyle style)
    {
        var frame = Require();
        if (style.Background is { } background) frame.Commands.AddRect(rect, background);
        AddText(frame, rect, text, style);
    }

    /// <summary>A filled rect (the style's background, or a half-transparent black) with a label on it.</summary>
    public static void Box(Rect rect, string text, GuiStyle style)
    {
        var frame = Require();
        frame.Commands.AddRect(rect, style.Background ?? s_boxBackground);
        AddText(frame, rect, text, style);
    }

    private static GuiFrame Require()
    {
        var frame = World.Current?.UI.Gui;
        if (frame == null || !frame.IsOpen)
            throw new InvalidOperationException("GUI calls are only allowed inside OnGUI callbacks.");
        return frame;
    }

    private static void AddText(GuiFrame frame, in Rect rect, string? text, GuiStyle style)
    {
        if (string.IsNullOrEmpty(text)) return;
        var metrics = frame.Metrics;
        float size = style.FontSize, lineHeight = metrics.LineHeight(size);
        int lines = 1;
        foreach (char c in text)
            if (c == '\n') lines++;
        float y = rect.Y + (rect.Height - lines * lineHeight) * TextAnchorMath.Vertical(style.Alignment);
        float alignX = TextAnchorMath.Horizontal(style.Alignment);
        int start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            float width = 0f;
            for (int i = start; i < end; i++) width += metrics.Advance(text[i], size, style.Bold);
            if (end > start)
            {
                var box = new Rect(rect.X + (rect.Width - width) * alignX, y, width, lineHeight);
                frame.Commands.AddText(box, text, start, end - start, size, style.Color, style.Bold);
            }
            y += lineHeight;
            start = end + 1;
        }
    }
}
