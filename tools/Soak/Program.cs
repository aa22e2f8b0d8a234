/*
 * Starts the game as a child process, polls it until it exits, then reduces the samples to a
 * report. Each turn of the polling loop waits one sample interval, takes a ProcessSample and
 * compares its CPU time with the last seen, which is how a hang is told from a long run. Only
 * after the loop are the pipes drained, the game's own closing JSON line parsed and both summaries
 * printed. The temporary data folder is deleted last, and the game's exit code becomes this
 * tool's.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Soak;

// Usage: Soak [--scene Range] [--frames 1100000] [--sample-seconds 2]
// Runs the game headless with its bot replaying the scene for about an hour of game time, never reading its
// standard output or error until it exits (a game that writes more than a pipe holds would stall), and samples
// its memory, CPU progress and log size. Prints the samples' summary and one JSON line.
string scene = Arg("--scene", "Range");
long frames = long.Parse(Arg("--frames", "1100000"), CultureInfo.InvariantCulture);
double sampleSeconds = double.Parse(Arg("--sample-seconds", "2"), CultureInfo.InvariantCulture);
const double StallSeconds = 10;

// The game's path is read from assembly metadata stored at build time; First throws if the
// GamePath entry is missing.
string game = typeof(ProcessSample).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
    .First(a => a.Key == "GamePath").Value!;
string dataDir = Directory.CreateTempSubdirectory("soak-").FullName;
var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
{
    UseShellExecute = false,
    RedirectStandardOutput = true,
    RedirectStandardError = true,
    WorkingDirectory = Path.GetDirectoryName(game)!,
};
// ArgumentList passes each string as one argument, so paths with spaces need no quoting.
foreach (string a in new[] { "exec", game, "--headless", "--scene", scene, "--autoplay", "--repeat", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir })
    start.ArgumentList.Add(a);

Console.WriteLine($"soak: {scene}, {frames} frames, data folder {dataDir}; stdout and stderr are not read until the game exits");
var clock = Stopwatch.StartNew();
using var process = Process.Start(start)!;
var samples = new List<ProcessSample>();
// Starting lastCpu at -1 makes the first sample count as progress even when its CPU time is 0.
double lastProgress = 0, lastCpu = -1, longestStall = 0;
while (!process.WaitForExit(TimeSpan.FromSeconds(sampleSeconds)))
{
    // A null sample is skipped without a busy loop, since the loop condition waits a full interval
    // again.
    if (ProcessSample.Take(process.Id, clock.Elapsed.TotalSeconds, dataDir) is not { } sample) continue;
    samples.Add(sample);
    // Progress means that CPU time rose since the last rise. If it rises at 4 s but is unchanged
    // at 6 s and 8 s, lastProgress stays 4 and the stall reaches 4 s.
    if (sample.CpuSeconds > lastCpu) { lastCpu = sample.CpuSeconds; lastProgress = sample.Seconds; }
    longestStall = Math.Max(longestStall, sample.Seconds - lastProgress);
    if (samples.Count % 15 == 0) Console.WriteLine($"  {sample.Seconds,6:F0} s  rss {sample.RssKb / 1024.0,7:F1} MB  cpu {sample.CpuSeconds,7:F1} s  log {sample.LogBytes / 1024.0,8:F0} KB in {sample.LogFiles} file(s)");
    // The limit is 3 × 10 = 30 s. After the kill the loop ends through WaitForExit, so a killed
    // run is still reported.
    if (sample.Seconds - lastProgress > StallSeconds * 3)
    {
        Console.WriteLine("  the game made no progress for 30 s: killing it");
        process.Kill(entireProcessTree: true);
    }
}
string output = process.StandardOutput.ReadToEnd();
string errors = process.StandardError.ReadToEnd();
string? exitLine = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();

// Memory is judged after the first quarter (start-up and the first loads settle there).
var settled = samples.Skip(samples.Count / 4).ToList();
// With 10 samples, 10 / 4 = 2 are skipped and the third is the baseline. Zero means no sample was
// taken.
long rssAtQuarter = settled.Count > 0 ? settled[0].RssKb : 0;
long rssMax = settled.Count > 0 ? settled.Max(s => s.RssKb) : 0;
long rssLast = settled.Count > 0 ? settled[^1].RssKb : 0;
// Log figures use all the samples, start-up included, unlike the memory ones.
long logMax = samples.Count > 0 ? samples.Max(s => s.LogBytes) : 0;
int logFilesMax = samples.Count > 0 ? samples.Max(s => s.LogFiles) : 0;
double gameTime = 0;
// An error count of -1 marks a run whose last output line was no JSON report, as distinct from 0
// errors.
int replays = 0, errorsInGame = -1;
if (exitLine != null && exitLine.StartsWith('{'))
{
    using var report = JsonDocument.Parse(exitLine);
    gameTime = report.RootElement.GetProperty("game_time").GetDouble();
    replays = report.RootElement.TryGetProperty("replays", out var r) ? r.GetInt32() : 0;
    errorsInGame = report.RootElement.GetProperty("errors").GetInt32();
}

Console.WriteLine($"exit code {process.ExitCode} after {clock.Elapsed.TotalSeconds:F0} s; stdout {output.Length} chars in {output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length} line(s); stderr {errors.Length} chars");
Console.WriteLine($"game time {gameTime / 60:F1} min, {replays} replays, {errorsInGame} logged errors");
Console.WriteLine($"rss after the first quarter {rssAtQuarter / 1024.0:F1} MB, max {rssMax / 1024.0:F1} MB, at the end {rssLast / 1024.0:F1} MB");
Console.WriteLine($"log at most {logMax / 1024.0 / 1024.0:F2} MB in {logFilesMax} file(s); longest time without CPU progress {longestStall:F1} s");
// Values are boxed, so each runtime type used here must be registered on SoakJson; int and double
// are.
Console.WriteLine(JsonSerializer.Serialize(new Dictionary<string, object>
{
    ["exit_code"] = process.ExitCode,
    ["wall_s"] = Math.Round(clock.Elapsed.TotalSeconds, 1),
    ["game_time_s"] = Math.Round(gameTime, 1),
    ["replays"] = replays,
    ["game_errors"] = errorsInGame,
    ["stdout_lines"] = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length,
    ["rss_quarter_mb"] = Math.Round(rssAtQuarter / 1024.0, 1),
    ["rss_max_mb"] = Math.Round(rssMax / 1024.0, 1),
    ["rss_end_mb"] = Math.Round(rssLast / 1024.0, 1),
    ["log_max_mb"] = Math.Round(logMax / 1024.0 / 1024.0, 2),
    ["log_files_max"] = logFilesMax,
    ["longest_stall_s"] = Math.Round(longestStall, 1),
    ["samples"] = samples.Count,
}, SoakJson.Default.DictionaryStringObject));
// A folder that does not exist raises DirectoryNotFoundException, which is an IOException, so it
// is passed over.
foreach (string folder in new[] { dataDir, dataDir + ".cache" })
{
    try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
}
return process.ExitCode;

// Returns the word after the first match of the name, or the fallback when the name is absent or
// comes last.
string Arg(string name, string fallback)
{
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : fallback;
}
