/*
 * Adds the median, 99th percentile and longest frame time to an exit report, working on a sorted
 * copy of the samples.
 */
namespace Desktop;

/// <summary>Median and tail of measured frame times, for --bench.</summary>
public static class FrameStats
{
    public static void AddTo(IDictionary<string, object> report, ReadOnlySpan<double> frameMs)
    {
        if (frameMs.IsEmpty) return;
        var sorted = frameMs.ToArray();
        Array.Sort(sorted);
        report["frame_ms_median"] = Math.Round(Percentile(sorted, 0.5), 4);
        report["frame_ms_p99"] = Math.Round(Percentile(sorted, 0.99), 4);
        report["frame_ms_max"] = Math.Round(sorted[^1], 4);
    }

    public static double Percentile(double[] sorted, double p)
    {
        // The rank may fall between samples: four values at p 0.5 give 1.5, halfway between
        // sorted[1] and sorted[2]. Needs ascending, non-empty input.
        double rank = p * (sorted.Length - 1);
        int lo = (int)Math.Floor(rank);
        int hi = Math.Min(lo + 1, sorted.Length - 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (rank - lo);
    }
}
