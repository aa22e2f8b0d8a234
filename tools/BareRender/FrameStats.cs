namespace BareRender;

/// <summary>Collects frame times and reports their median and 99th percentile.</summary>
internal sealed class FrameStats(int capacity)
{
    private readonly double[] _millis = new double[capacity];
    private int _count;

    public int Count => _count;

    public void Add(double milliseconds)
    {
        if (_count < _millis.Length) _millis[_count++] = milliseconds;
    }

    /// <summary>Nearest-rank percentile (0-100) of the recorded times.</summary>
    public double Percentile(double percent)
    {
        if (_count == 0) return double.NaN;
        var sorted = _millis.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(percent / 100.0 * _count);
        return sorted[Math.Clamp(rank - 1, 0, _count - 1)];
    }
}
