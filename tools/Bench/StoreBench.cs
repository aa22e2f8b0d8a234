/*
 * Times writes and reads against a new settings database in a temporary folder. One store and one
 * counter, n, run through the stages, and their order matters: the reads look up the keys that the
 * write stages have just stored. The finally block removes the folder even when a stage throws.
 */
using Platform.Core;
using Platform.Storage;

namespace Bench;

/// <summary>Settings store throughput on a real file: synced single-key writes (coins paid during play) and reads.</summary>
public sealed class StoreBench : IBenchmark
{
    private const int Writes = 3000;
    private const int Reads = 200_000;

    private static readonly string[] Keys = ["coins", "xp", "level", "ammo", "kills", "hunts", "best-score", "play-time"];

    public string Name => "store";

    public void Run(TextWriter output)
    {
        string folder = Path.Combine(Path.GetTempPath(), "hg-store-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var log = new Logger { WriteToConsole = false };
            // Declared after the log, so it is disposed first. Both go out of scope when the try
            // block ends, so the database is closed before finally deletes its folder.
            using var store = new SqliteSettingsStore(Path.Combine(folder, SqliteSettingsStore.DefaultFileName), log);
            output.WriteLine($"file: {store.Path} (WAL, synchronous=FULL: every write waits for the disk)");

            int n = 0;
            // n is both the value and the key picker: n = 10 writes 10 to Keys[10 % 8], "level".
            var setInt = Measure.PerCall(Writes, () => { store.SetInt(Keys[n % Keys.Length], n); n++; }, warmup: 100);
            Report(output, "SetInt", "writes", setInt);

            var setString = Measure.PerCall(Writes, () => { store.SetString("player-name", Keys[n % Keys.Length]); n++; }, warmup: 100);
            Report(output, "SetString", "writes", setString);

            // Collects the results so that the reads have a visible use and cannot be optimised
            // away.
            long sum = 0;
            var getInt = Measure.PerCall(Reads, () => sum += store.GetInt(Keys[n++ % Keys.Length]), warmup: 1000);
            Report(output, "GetInt", "reads", getInt);

            var getString = Measure.PerCall(Reads, () => sum += store.GetString("player-name").Length, warmup: 1000);
            Report(output, "GetString", "reads", getString);

            var missing = Measure.PerCall(Reads, () => sum += store.GetInt("never-written"), warmup: 1000);
            Report(output, "GetInt absent", "reads", missing);
            GC.KeepAlive(sum);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A cost of 250 us per call prints as 1,000,000 / 250 = 4,000 per second.
    /// </summary>
    private static void Report(TextWriter output, string what, string unit, (double MicrosPerCall, double BytesPerCall) result) =>
        output.WriteLine($"{what,-14} {1_000_000 / result.MicrosPerCall,12:N0} {unit}/s  {result.MicrosPerCall,9:F2} us/call  {result.BytesPerCall,7:F0} B/call");
}
