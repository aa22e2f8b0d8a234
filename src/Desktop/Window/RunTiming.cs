namespace Desktop.Window;

/// <summary>
/// Frame times of a windowed run for <c>--bench</c>: the first frames (driver shader compiles, JIT
/// warm-up) are left out as the bare reference program leaves them out, and the managed bytes the
/// remaining frames allocated are counted, which should be none. Frames are also kept by the view the
/// scene said it showed (<c>AppServices.ViewLabel</c>: unscoped, scoped, the bullet camera), because one
/// median over a hunt mixes views that cost very differently.
/// </summary>
internal sealed class RunTiming
{
    private readonly bool _enabled;
    private readonly int _warmup;
    private readonly List<double> _frameMs;
    private readonly Dictionary<string, ViewFigures> _byView = new();
    private int _frames;
    private long _allocatedAfterWarmup;
    private long _allocatedAtLastFrame;
    private long _allocatedAtEnd = -1;

    public RunTiming(bool enabled, int plannedFrames)
    {
        _enabled = enabled;
        _warmup = plannedFrames > 0 ? Math.Min(30, plannedFrames / 10) : 30;
        _frameMs = new List<double>(enabled ? Math.Max(plannedFrames, 1024) : 0);
    }

    /// <summary>Counts a frame that took <paramref name="seconds"/> in <paramref name="view"/> and drew what the counts say.</summary>
    public void FrameDone(double seconds, string view = "", int drawCalls = 0, int triangles = 0, int vertices = 0)
    {
        if (!_enabled) return;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        if (_frames == _warmup) _allocatedAfterWarmup = allocated;
        if (_frames > _warmup && view.Length > 0) ViewFigures(view).Allocated(allocated - _allocatedAtLastFrame);
        if (_frames >= _warmup)
        {
            _frameMs.Add(seconds * 1000.0);
            if (view.Length > 0)
            {
                var figures = ViewFigures(view);
                figures.FrameMs.Add(seconds * 1000.0);
                figures.Drew(drawCalls, triangles, vertices);
            }
        }
        _allocatedAtLastFrame = GC.GetAllocatedBytesForCurrentThread();
        _frames++;
    }

    private ViewFigures ViewFigures(string view)
    {
        if (_byView.TryGetValue(view, out var figures)) return figures;
        // A new view is rare (a handful a run); its list is sized once so steady frames add without growing.
        figures = new ViewFigures(_frameMs.Capacity);
        _byView.Add(view, figures);
        return figures;
    }

    /// <summary>Marks the end of the frame loop, so the exit report built afterwards is not counted as frame allocations.</summary>
    public void Finish()
    {
        if (_enabled) _allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
    }

    public void AddTo(IDictionary<string, object> report, int drawCalls, int triangles, int vertices)
    {
        FrameStats.AddTo(report, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_frameMs));
        report["warmup_frames"] = Math.Min(_warmup, _frames);
        report["draw_calls"] = drawCalls;
        report["triangles"] = triangles;
        report["vertices"] = vertices;
        if (_byView.Count > 0)
        {
            var views = new SortedDictionary<string, object>(StringComparer.Ordinal);
            foreach (var (view, frames) in _byView) views[view] = frames.Report();
            report["views"] = views;
        }
        if (_frameMs.Count > 1)
            report["managed_bytes_per_frame"] = ((_allocatedAtEnd >= 0 ? _allocatedAtEnd : GC.GetAllocatedBytesForCurrentThread()) - _allocatedAfterWarmup) / (_frameMs.Count - 1);
    }
}
