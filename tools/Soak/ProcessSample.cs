namespace Soak;

/// <summary>One look at the game process: resident memory, CPU time used so far, and the game log's size on disk.</summary>
public readonly record struct ProcessSample(double Seconds, long RssKb, double CpuSeconds, long LogBytes, int LogFiles)
{
    private const double ClockTicksPerSecond = 100.0; // USER_HZ on Linux

    /// <summary>Reads /proc for <paramref name="pid"/>; null when the process is gone.</summary>
    public static ProcessSample? Take(int pid, double seconds, string dataDir)
    {
        try
        {
            long rss = 0;
            foreach (string line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (!line.StartsWith("VmRSS:", StringComparison.Ordinal)) continue;
                rss = long.Parse(line["VmRSS:".Length..].Trim().Split(' ')[0]);
                break;
            }
            // Fields after the command name (which may hold spaces) are split by single spaces; utime and stime are 14 and 15.
            string stat = File.ReadAllText($"/proc/{pid}/stat");
            string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            double cpu = (long.Parse(fields[11]) + long.Parse(fields[12])) / ClockTicksPerSecond;
            var logs = Directory.GetFiles(dataDir, "game.log*");
            long logBytes = 0;
            foreach (string log in logs) logBytes += new FileInfo(log).Length;
            return new ProcessSample(seconds, rss, cpu, logBytes, logs.Length);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            return null;
        }
    }
}
