namespace Platform.UI;

/// <summary>
/// Lays a text out in its rect: parses rich text into runs, breaks lines (at '\n', and with word wrap
/// at the last space that fits, or mid-word when a word alone is wider than the rect), aligns the lines
/// and cuts them into <see cref="LaidOutRun"/>s. Given room to grow, it takes the largest size up to the
/// given maximum at which the text keeps within the rect. The result is kept and reused until one of its
/// inputs changes, so an unchanged text costs a comparison per frame and allocates nothing.
/// </summary>
public sealed class TextLayout
{
    private const float Epsilon = 0.001f;

    // How close, in layout units, the grown size comes to the largest that fits: finer than a reader can tell apart.
    private const float FitPrecision = 0.25f;

    private readonly RichTextParser _parser = new();
    private readonly List<LaidOutRun> _runs = new();
    private readonly List<Line> _lines = new();
    // The last layout's run texts: a text laid out again with its pieces unchanged (a rect that
    // animates, a value set to an equal string) takes them back instead of building new strings.
    private readonly List<string> _previousTexts = new();
    private float[] _advances = new float[64];
    private int[] _runOf = new int[64];

    // What the current result was made from.
    private string? _source;
    private float _fontSize = float.NaN, _maxFontSize, _pixelsPerUnit, _width, _height;
    private bool _bold, _rich, _wrap, _brokeWord;
    private TextOverflow _overflow;
    private TextAnchor _anchor;
    private IFontMetrics? _metrics;

    private readonly record struct Line(int Start, int End, float Width, float Height);

    public IReadOnlyList<LaidOutRun> Runs => _runs;

    /// <summary>Number of lines laid out, including those cut by <see cref="TextOverflow.Truncate"/>.</summary>
    public int LineCount => _lines.Count;

    /// <summary>Width of the widest line and height of all lines, in pixels.</summary>
    public float ContentWidth { get; private set; }

    public float ContentHeight { get; private set; }

    /// <summary>The base size the text was laid out at, in layout units.</summary>
    public float FittedFontSize { get; private set; }

    /// <summary>
    /// Whether the text runs out of its rect: a line wider than the rect (a long unwrapped line, or a glyph wider
    /// than the rect), a word wrapped in the middle because it alone is wider, or lines taller than the rect.
    /// </summary>
    public bool Overruns => ContentWidth > _width + Epsilon || ContentHeight > _height + Epsilon || _brokeWord;

    /// <summary>
    /// Lays out at <paramref name="fontSize"/>, again only if something differs from the last call; returns whether it did.
    /// <paramref name="fontSize"/> and rich-text sizes are in layout units, <paramref name="width"/> and
    /// <paramref name="height"/> in pixels; the result is in pixels.
    /// </summary>
    public bool Update(string source, float fontSize, float pixelsPerUnit, bool bold, bool rich, bool wrap, TextOverflow overflow, TextAnchor anchor, float width, float height, IFontMetrics metrics)
        => Update(source, fontSize, fontSize, pixelsPerUnit, bold, rich, wrap, overflow, anchor, width, height, metrics);

    /// <summary>
    /// Lays out at the largest base size from <paramref name="fontSize"/> up to <paramref name="maxFontSize"/> at
    /// which the text keeps within the rect (at <paramref name="fontSize"/> when even that overruns), again only if
    /// something differs from the last call; returns whether it did. Sizes are in layout units,
    /// <paramref name="width"/> and <paramref name="height"/> in pixels; the result is in pixels.
    /// </summary>
    public bool Update(string source, float fontSize, float maxFontSize, float pixelsPerUnit, bool bold, bool rich, bool wrap, TextOverflow overflow, TextAnchor anchor, float width, float height, IFontMetrics metrics)
    {
        maxFontSize = MathF.Max(fontSize, maxFontSize);
        if (ReferenceEquals(metrics, _metrics) && fontSize == _fontSize && maxFontSize == _maxFontSize && pixelsPerUnit == _pixelsPerUnit && width == _width && height == _height
            && bold == _bold && rich == _rich && wrap == _wrap && overflow == _overflow && anchor == _anchor && string.Equals(source, _source, StringComparison.Ordinal))
            return false;
        _source = source;
        _fontSize = fontSize;
        _maxFontSize = maxFontSize;
        _pixelsPerUnit = pixelsPerUnit;
        _bold = bold;
        _rich = rich;
        _wrap = wrap;
        _overflow = overflow;
        _anchor = anchor;
        _width = width;
        _height = height;
        _metrics = metrics;
        Build();
        return true;
    }

    private void Build()
    {
        _previousTexts.Clear();
        for (int r = 0; r < _runs.Count; r++) _previousTexts.Add(_runs[r].Text);
        _runs.Clear();
        FittedFontSize = float.NaN;
        float size = Fit();
        // The search may have ended on a size that overran.
        if (size != FittedFontSize) Measure(size);
        PlaceRuns(_parser.Plain);
    }

    /// <summary>
    /// The size to lay out at. Most texts fit at the largest size, which costs one measure; the others search
    /// between the sizes with measures that break lines but make no strings.
    /// </summary>
    private float Fit()
    {
        if (_maxFontSize <= _fontSize) return _fontSize;
        Measure(_maxFontSize);
        if (!Overruns) return _maxFontSize;
        Measure(_fontSize);
        if (Overruns) return _fontSize;
        float fits = _fontSize, overruns = _maxFontSize;
        while (overruns - fits > FitPrecision)
        {
            float middle = 0.5f * (fits + overruns);
            Measure(middle);
            if (Overruns) overruns = middle;
            else fits = middle;
        }
        return fits;
    }

    /// <summary>Parses and breaks the text into lines at <paramref name="fontSize"/>, leaving its extent in the content sizes.</summary>
    private void Measure(float fontSize)
    {
        FittedFontSize = fontSize;
        _lines.Clear();
        _brokeWord = false;
        _parser.Parse(_source ?? "", _rich, fontSize * _pixelsPerUnit, _bold, _pixelsPerUnit);
        var plain = _parser.Plain;
        var runs = _parser.Runs;
        if (_advances.Length < plain.Length)
        {
            _advances = new float[Math.Max(plain.Length, _advances.Length * 2)];
            _runOf = new int[_advances.Length];
        }
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            for (int i = run.Start; i < run.Start + run.Length; i++)
            {
                _runOf[i] = r;
                _advances[i] = plain[i] == '\n' ? 0f : _metrics!.Advance(plain[i], run.FontSize, run.Bold);
            }
        }
        BreakLines(plain);
        float total = 0f, widest = 0f;
        for (int l = 0; l < _lines.Count; l++)
        {
            total += _lines[l].Height;
            widest = MathF.Max(widest, _lines[l].Width);
        }
        ContentWidth = widest;
        ContentHeight = total;
    }

    private void BreakLines(ReadOnlySpan<char> plain)
    {
        if (plain.Length == 0) return;
        int lineStart = 0, lastSpace = -1;
        float x = 0f;
        for (int i = 0; i < plain.Length; i++)
        {
            char c = plain[i];
            if (c == '\n')
            {
                AddLine(plain, lineStart, i);
                lineStart = i + 1;
                x = 0f;
                lastSpace = -1;
                continue;
            }
            // Spaces never push a line over: they hang past the edge and are trimmed from it.
            while (_wrap && c != ' ' && i > lineStart && x + _advances[i] > _width + Epsilon)
            {
                if (lastSpace >= lineStart)
                {
                    AddLine(plain, lineStart, lastSpace);
                    lineStart = lastSpace + 1;
                    lastSpace = -1;
                    x = Sum(lineStart, i);
                }
                else
                {
                    AddLine(plain, lineStart, i);
                    lineStart = i;
                    x = 0f;
                    _brokeWord = true;
                }
            }
            if (c == ' ') lastSpace = i;
            x += _advances[i];
        }
        if (lineStart < plain.Length || plain[^1] == '\n') AddLine(plain, lineStart, plain.Length);
    }

    private void AddLine(ReadOnlySpan<char> plain, int start, int end)
    {
        int visibleEnd = end;
        while (visibleEnd > start && plain[visibleEnd - 1] == ' ') visibleEnd--;
        var runs = _parser.Runs;
        float height = 0f;
        if (start == end)
        {
            // An empty line is as tall as the text around it.
            int r = start < plain.Length ? _runOf[start] : runs.Count - 1;
            height = _metrics!.LineHeight(runs[Math.Max(r, 0)].FontSize);
        }
        for (int i = start; i < end; i++)
        {
            if (i > start && _runOf[i] == _runOf[i - 1]) continue;
            height = MathF.Max(height, _metrics!.LineHeight(runs[_runOf[i]].FontSize));
        }
        _lines.Add(new Line(start, visibleEnd, Sum(start, visibleEnd), height));
    }

    private void PlaceRuns(ReadOnlySpan<char> plain)
    {
        float total = 0f;
        int shown = 0;
        for (int l = 0; l < _lines.Count; l++)
        {
            total += _lines[l].Height;
            if (_overflow == TextOverflow.Overflow || total <= _height + Epsilon) shown = l + 1;
        }

        float shownHeight = 0f;
        for (int l = 0; l < shown; l++) shownHeight += _lines[l].Height;
        float y = (_height - shownHeight) * TextAnchorMath.Vertical(_anchor);
        float alignX = TextAnchorMath.Horizontal(_anchor);
        var runs = _parser.Runs;
        for (int l = 0; l < shown; l++)
        {
            var line = _lines[l];
            float x = (_width - line.Width) * alignX;
            int pieceStart = line.Start;
            for (int i = line.Start; i <= line.End; i++)
            {
                if (i < line.End && _runOf[i] == _runOf[pieceStart]) continue;
                if (i > pieceStart)
                {
                    var run = runs[_runOf[pieceStart]];
                    float width = Sum(pieceStart, i);
                    if (!IsBlank(plain.Slice(pieceStart, i - pieceStart)))
                    {
                        float height = _metrics!.LineHeight(run.FontSize);
                        // Pieces of different sizes share the line's bottom so that their text sits on one base.
                        _runs.Add(new LaidOutRun(PieceText(plain.Slice(pieceStart, i - pieceStart)), x, y + line.Height - height, width, height, run.FontSize, run.Color, run.Bold));
                    }
                    x += width;
                }
                pieceStart = i;
            }
            y += line.Height;
        }
    }

    private string PieceText(ReadOnlySpan<char> piece)
    {
        if (_source != null && piece.SequenceEqual(_source)) return _source;
        foreach (var text in _previousTexts)
            if (piece.SequenceEqual(text)) return text;
        return new string(piece);
    }

    private float Sum(int start, int end)
    {
        float sum = 0f;
        for (int i = start; i < end; i++) sum += _advances[i];
        return sum;
    }

    private static bool IsBlank(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
            if (c != ' ') return false;
        return true;
    }
}
