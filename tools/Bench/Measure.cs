using System.Diagnostics;

namespace Bench;

/// <summary>Timing and allocation helpers shared by the benchmarks.</summary>
public static class Measure
{
    /// <summary>Runs <paramref name="body"/> <paramref name="iterations"/> times after a warm-up and returns
    /// the mean time per call and the bytes allocated per call on this thread.</summary>
    public static (double MicrosPerCall, double BytesPerCall) PerCall(int iterations, Action body, int warmup = 200)
    {
        for (int i = 0; i < warmup; i++) body();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < iterations; i++) body();
        sw.Stop();
        long after = GC.GetAllocatedBytesForCurrentThread();
        return (sw.Elapsed.TotalMicroseconds / iterations, (after - before) / (double)iterations);
    }
}
