namespace Desktop.Window;

/// <summary>
/// A few window rectangles that together cover what must be drawn again. Rectangles that overlap or nearly
/// touch are merged, and past <see cref="Most"/> the two whose union grows least; each rectangle left costs
/// a copy and a clipped UI pass, so a few tight ones beat many small ones and one large one.
/// </summary>
internal sealed class DirtyRects
{
    public const int Most = 6;

    // Rectangles closer than this are drawn as one: the gap costs less than another pass.
    private const int Near = 16;

    private readonly PixelRect[] _rects = new PixelRect[Most + 1];

    public int Count { get; private set; }

    public PixelRect this[int index] => _rects[index];

    /// <summary>The smallest rectangle holding them all.</summary>
    public PixelRect Bounds
    {
        get
        {
            var bounds = PixelRect.Empty;
            for (int i = 0; i < Count; i++) bounds = bounds.Union(_rects[i]);
            return bounds;
        }
    }

    public void Clear() => Count = 0;

    public void Add(PixelRect rect)
    {
        if (rect.IsEmpty) return;
        _rects[Count++] = rect;
        MergeTouching();
        if (Count > Most) MergeCheapestPair();
    }

    public void AddAll(DirtyRects other)
    {
        for (int i = 0; i < other.Count; i++) Add(other[i]);
    }

    public void CopyFrom(DirtyRects other)
    {
        Count = other.Count;
        Array.Copy(other._rects, _rects, Count);
    }

    /// <summary>Leaves one rectangle, the bounds of all.</summary>
    public void MergeAll()
    {
        var bounds = Bounds;
        Clear();
        Add(bounds);
    }

    /// <summary>Keeps only what lies inside <paramref name="window"/>.</summary>
    public void ClipTo(PixelRect window)
    {
        int kept = 0;
        for (int i = 0; i < Count; i++)
        {
            var rect = _rects[i].Intersect(window);
            if (!rect.IsEmpty) _rects[kept++] = rect;
        }
        Count = kept;
    }

    private void MergeTouching()
    {
        for (bool merged = true; merged;)
        {
            merged = false;
            for (int i = 0; i < Count && !merged; i++)
                for (int j = i + 1; j < Count && !merged; j++)
                {
                    var grown = new PixelRect(_rects[i].X - Near, _rects[i].Y - Near, _rects[i].Width + 2 * Near, _rects[i].Height + 2 * Near);
                    if (grown.Intersect(_rects[j]).IsEmpty) continue;
                    Merge(i, j);
                    merged = true;
                }
        }
    }

    private void MergeCheapestPair()
    {
        int bestI = 0, bestJ = 1;
        long bestGrowth = long.MaxValue;
        for (int i = 0; i < Count; i++)
            for (int j = i + 1; j < Count; j++)
            {
                long growth = Area(_rects[i].Union(_rects[j])) - Area(_rects[i]) - Area(_rects[j]);
                if (growth >= bestGrowth) continue;
                bestGrowth = growth;
                bestI = i;
                bestJ = j;
            }
        Merge(bestI, bestJ);
        MergeTouching();
    }

    private void Merge(int i, int j)
    {
        _rects[i] = _rects[i].Union(_rects[j]);
        _rects[j] = _rects[--Count];
    }

    private static long Area(PixelRect rect) => (long)rect.Width * rect.Height;
}
