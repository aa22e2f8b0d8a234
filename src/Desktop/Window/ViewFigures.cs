namespace Desktop.Window;

/// <summary>
/// One view's share of a <c>--bench</c> run: its frame times and the managed bytes its frames allocated,
/// counted from the end of one frame to the end of the next so the counting itself is left out. The
/// frames that allocated at all are counted too: a view that allocates once (a first look through the
/// scope) differs from one that allocates a little every frame. The median draws, triangles and vertices of its
/// frames say what a bare program has to draw to be held against it.
/// </summary>
internal sealed class ViewFigures(int capacity)
{
    private long _bytes;
    private int _allocatingFrames;
    private long _largestFrame;

    public List<double> FrameMs { get; } = new(capacity);

    private readonly List<int> _draws = new(capacity);
    private readonly List<int> _triangles = new(capacity);
    private readonly List<int> _vertices = new(capacity);

    public void Drew(int drawCalls, int triangles, int vertices)
    {
        _draws.Add(drawCalls);
        _triangles.Add(triangles);
        _vertices.Add(vertices);
    }

    public void Allocated(long bytes)
    {
        _bytes += bytes;
        if (bytes > 0) _allocatingFrames++;
        _largestFrame = Math.Max(_largestFrame, bytes);
    }

    public Dictionary<string, object> Report()
    {
        var figures = new Dictionary<string, object> { ["frames"] = FrameMs.Count };
        FrameStats.AddTo(figures, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(FrameMs));
        figures["managed_bytes_per_frame"] = FrameMs.Count > 0 ? _bytes / FrameMs.Count : 0;
        figures["allocating_frames"] = _allocatingFrames;
        figures["largest_frame_bytes"] = _largestFrame;
        if (_triangles.Count > 0)
        {
            figures["draw_calls_median"] = Median(_draws);
            figures["triangles_median"] = Median(_triangles);
            figures["vertices_median"] = Median(_vertices);
        }
        return figures;
    }

    private static int Median(List<int> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
