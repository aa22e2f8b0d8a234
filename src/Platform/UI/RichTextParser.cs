using System.Globalization;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Splits rich text into plain characters and runs. Understood tags: <c>&lt;b&gt;</c>,
/// <c>&lt;size=N&gt;</c> (N in layout units) and <c>&lt;color=#rgb|#rgba|#rrggbb|#rrggbbaa|name&gt;</c>,
/// each closed by its <c>&lt;/…&gt;</c> form; tags nest and an unclosed tag lasts to the end. A
/// well-formed tag of another name (letters only, optionally <c>=value</c>) is dropped. Anything that
/// is not a well-formed tag — a lone '&lt;', a space inside, a size or colour value that does not parse —
/// stays in the text as written.
/// </summary>
public sealed class RichTextParser
{
    private char[] _plain = new char[64];
    private int _length;
    private readonly List<TextRun> _runs = new();
    private readonly List<float> _sizes = new();
    private readonly List<Color> _colors = new();

    public ReadOnlySpan<char> Plain => _plain.AsSpan(0, _length);

    /// <summary>The runs in text order; together they cover <see cref="Plain"/> exactly.</summary>
    public IReadOnlyList<TextRun> Runs => _runs;

    /// <summary>Parses <paramref name="source"/>; tag sizes are multiplied by <paramref name="tagSizeScale"/> (pixels per layout unit).</summary>
    public void Parse(string source, bool rich, float baseSize, bool baseBold, float tagSizeScale = 1f)
    {
        _length = 0;
        _runs.Clear();
        _sizes.Clear();
        _colors.Clear();
        if (_plain.Length < source.Length) _plain = new char[Math.Max(source.Length, _plain.Length * 2)];

        int boldDepth = 0;
        int runStart = 0;
        int i = 0;
        while (i < source.Length)
        {
            if (rich && source[i] == '<' && TryReadTag(source, i, out int end, out bool closing, out var name, out var value))
            {
                float size = CurrentSize(baseSize);
                Color? color = CurrentColor();
                bool bold = baseBold || boldDepth > 0;
                if (Apply(closing, name, value, tagSizeScale, ref boldDepth))
                {
                    // A run ends only where the look changes; dropped tags leave it whole.
                    bool changed = size != CurrentSize(baseSize) || color != CurrentColor() || bold != (baseBold || boldDepth > 0);
                    if (changed && _length > runStart)
                    {
                        _runs.Add(new TextRun(runStart, _length - runStart, size, color, bold));
                        runStart = _length;
                    }
                    i = end + 1;
                    continue;
                }
            }
            _plain[_length++] = source[i++];
        }
        if (_length > runStart || _runs.Count == 0)
            _runs.Add(new TextRun(runStart, _length - runStart, CurrentSize(baseSize), CurrentColor(), baseBold || boldDepth > 0));
    }

    private float CurrentSize(float baseSize) => _sizes.Count > 0 ? _sizes[^1] : baseSize;

    private Color? CurrentColor() => _colors.Count > 0 ? _colors[^1] : null;

    /// <summary>Applies a well-formed tag; false when it is a known tag with a value that does not parse (it then stays literal).</summary>
    private bool Apply(bool closing, ReadOnlySpan<char> name, ReadOnlySpan<char> value, float sizeScale, ref int boldDepth)
    {
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            if (closing) { if (boldDepth > 0) boldDepth--; }
            else boldDepth++;
            return true;
        }
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            if (closing) { if (_sizes.Count > 0) _sizes.RemoveAt(_sizes.Count - 1); return true; }
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float size) || !float.IsFinite(size) || size <= 0f) return false;
            _sizes.Add(size * sizeScale);
            return true;
        }
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            if (closing) { if (_colors.Count > 0) _colors.RemoveAt(_colors.Count - 1); return true; }
            if (!TryParseColor(value, out var color)) return false;
            _colors.Add(color);
            return true;
        }
        return true; // a tag we do not draw: dropped
    }

    /// <summary>Reads <c>&lt;name&gt;</c>, <c>&lt;/name&gt;</c> or <c>&lt;name=value&gt;</c> starting at <paramref name="at"/>.</summary>
    private static bool TryReadTag(string s, int at, out int end, out bool closing, out ReadOnlySpan<char> name, out ReadOnlySpan<char> value)
    {
        end = -1;
        name = value = default;
        int j = at + 1;
        closing = j < s.Length && s[j] == '/';
        if (closing) j++;
        int nameStart = j;
        while (j < s.Length && char.IsAsciiLetter(s[j])) j++;
        if (j == nameStart || j >= s.Length) return false;
        name = s.AsSpan(nameStart, j - nameStart);
        if (s[j] == '=')
        {
            int valueStart = ++j;
            while (j < s.Length && s[j] != '>' && s[j] != '<' && s[j] != '\n' && s[j] != ' ') j++;
            if (j == valueStart || j >= s.Length || s[j] != '>') return false;
            value = s.AsSpan(valueStart, j - valueStart);
        }
        if (s[j] != '>') return false;
        end = j;
        return true;
    }

    public static bool TryParseColor(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        if (text.Length > 0 && text[0] == '#')
        {
            var hex = text[1..];
            if (hex.Length is not (3 or 4 or 6 or 8)) return false;
            bool shortForm = hex.Length <= 4;
            int channels = shortForm ? hex.Length : hex.Length / 2;
            Span<float> c = stackalloc float[4] { 1f, 1f, 1f, 1f };
            for (int k = 0; k < channels; k++)
            {
                int value;
                if (shortForm)
                {
                    if (!TryHex(hex[k], out int d)) return false;
                    value = d * 17;
                }
                else
                {
                    if (!TryHex(hex[2 * k], out int hi) || !TryHex(hex[2 * k + 1], out int lo)) return false;
                    value = hi * 16 + lo;
                }
                c[k] = value / 255f;
            }
            color = new Color(c[0], c[1], c[2], c[3]);
            return true;
        }
        Color? named = text switch
        {
            _ when text.Equals("white", StringComparison.OrdinalIgnoreCase) => Color.White,
            _ when text.Equals("black", StringComparison.OrdinalIgnoreCase) => Color.Black,
            _ when text.Equals("red", StringComparison.OrdinalIgnoreCase) => Color.Red,
            _ when text.Equals("green", StringComparison.OrdinalIgnoreCase) => Color.Green,
            _ when text.Equals("blue", StringComparison.OrdinalIgnoreCase) => new Color(0f, 0f, 1f),
            _ when text.Equals("yellow", StringComparison.OrdinalIgnoreCase) => new Color(1f, 0.92f, 0.016f),
            _ when text.Equals("clear", StringComparison.OrdinalIgnoreCase) => Color.Clear,
            _ => null,
        };
        if (named is not { } found) return false;
        color = found;
        return true;
    }

    private static bool TryHex(char c, out int value)
    {
        value = c switch
        {
            >= '0' and <= '9' => c - '0',
            >= 'a' and <= 'f' => c - 'a' + 10,
            >= 'A' and <= 'F' => c - 'A' + 10,
            _ => -1,
        };
        return value >= 0;
    }
}
