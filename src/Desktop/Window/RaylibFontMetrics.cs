using System.Numerics;
using Platform.UI;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// Glyph measurements of the loaded raylib font, so UI layout breaks and aligns text exactly as it is
/// then drawn (<see cref="DrawRun"/> places every glyph at the advance these metrics give). Advances of
/// the Latin-1 range are read once; other characters ask the font each time.
/// </summary>
internal sealed unsafe class RaylibFontMetrics : IFontMetrics
{
    /// <summary>Lines sit this many font sizes apart; glyphs are centred in the extra space.</summary>
    public const float LineSpacing = 1.2f;

    private readonly Font _font;
    private readonly float[] _advances = new float[256];

    public RaylibFontMetrics(Font font)
    {
        _font = font;
        for (int c = 0; c < _advances.Length; c++) _advances[c] = ReadAdvance(c);
    }

    /// <summary>The font these metrics measure and <see cref="DrawRun"/> draws with.</summary>
    public Font Font => _font;

    public float Advance(char c, float fontSize, bool bold)
    {
        float advance = c < _advances.Length ? _advances[c] : ReadAdvance(c);
        return advance * fontSize / _font.BaseSize + (bold ? BoldOffset(fontSize) : 0f);
    }

    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    /// <summary>Draws <paramref name="text"/> from the top-left of its line box; no string is built.</summary>
    public void DrawRun(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, bool bold, Raylib_cs.Color color)
    {
        var pen = new Vector2(topLeft.X, topLeft.Y + fontSize * (LineSpacing - 1f) * 0.5f);
        float bolden = bold ? BoldOffset(fontSize) : 0f;
        foreach (char c in text)
        {
            if (c != ' ' && c != '\t')
            {
                Raylib.DrawTextCodepoint(_font, c, pen, fontSize, color);
                // Without a bold face the glyph is drawn again a little to the right.
                if (bold) Raylib.DrawTextCodepoint(_font, c, pen + new Vector2(bolden, 0f), fontSize, color);
            }
            pen.X += Advance(c, fontSize, bold);
        }
    }

    private static float BoldOffset(float fontSize) => MathF.Max(1f, fontSize / 24f);

    private float ReadAdvance(int codepoint)
    {
        int index = Raylib.GetGlyphIndex(_font, codepoint);
        if (index < 0 || index >= _font.GlyphCount) return _font.BaseSize * 0.5f;
        var glyph = _font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : _font.Recs[index].Width + glyph.OffsetX;
    }
}
