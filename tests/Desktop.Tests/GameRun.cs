using System.Text.Json;

namespace Desktop.Tests;

/// <summary>
/// One run of the game executable with its own data folder (deleted afterwards), and the JSON line it
/// printed at exit. The exit line is the last line that is a JSON object.
/// </summary>
public sealed class GameRun : IDisposable
{
    private readonly bool _ownsDataDir;

    private GameRun(string dataDir, ChildProcess.Result result, bool ownsDataDir = true)
    {
        DataDir = dataDir;
        _ownsDataDir = ownsDataDir;
        Result = result;
        var line = result.Output.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith('{') && l.EndsWith('}'));
        Report = line == null ? null : JsonDocument.Parse(line);
    }

    public string DataDir { get; }
    public ChildProcess.Result Result { get; }
    public JsonDocument? Report { get; }

    public static GameRun Start(IEnumerable<string> arguments, bool display = true, IReadOnlyDictionary<string, string>? environment = null)
    {
        string dataDir = Directory.CreateTempSubdirectory("game-run-").FullName;
        var result = ChildProcess.Run("Desktop.dll", ["--data-dir", dataDir, .. arguments], display, environment);
        return new GameRun(dataDir, result);
    }

    /// <summary>A headless run of the game built in <paramref name="folder"/>, on a fresh data folder, with <paramref name="environment"/> added.</summary>
    public static GameRun StartFrom(string folder, IEnumerable<string> arguments, IReadOnlyDictionary<string, string>? environment = null)
    {
        string dataDir = Directory.CreateTempSubdirectory("game-run-").FullName;
        var result = ChildProcess.RunIn(folder, "Desktop.dll", ["--data-dir", dataDir, .. arguments], display: false, environment);
        return new GameRun(dataDir, result);
    }

    /// <summary>A run on a data folder the caller owns (and deletes): for runs that share or prepare one.</summary>
    public static GameRun StartIn(string dataDir, IEnumerable<string> arguments, bool display = false)
    {
        var result = ChildProcess.Run("Desktop.dll", ["--data-dir", dataDir, .. arguments], display);
        return new GameRun(dataDir, result, ownsDataDir: false);
    }

    /// <summary>The exit line, failing the test with the run's output when there is none or the run failed.</summary>
    public JsonElement SuccessfulReport()
    {
        Assert.True(Result.ExitCode == 0 && Report != null, Result.Describe());
        return Report!.RootElement;
    }

    /// <summary>A rect field [x, y, w, h] of the exit line, rounded out to whole pixels.</summary>
    public (int X, int Y, int W, int H) RectField(string name)
    {
        var values = SuccessfulReport().GetProperty(name).EnumerateArray().Select(v => v.GetDouble()).ToArray();
        return ((int)Math.Round(values[0]), (int)Math.Round(values[1]), (int)Math.Round(values[2]), (int)Math.Round(values[3]));
    }

    public (int X, int Y) PointField(string name)
    {
        var values = SuccessfulReport().GetProperty(name).EnumerateArray().Select(v => v.GetDouble()).ToArray();
        return ((int)Math.Round(values[0]), (int)Math.Round(values[1]));
    }

    public void Dispose()
    {
        Report?.Dispose();
        if (_ownsDataDir) DeleteFolders(DataDir);
    }

    /// <summary>Removes a data folder and the cache folder a run on it makes beside it.</summary>
    public static void DeleteFolders(string dataDir)
    {
        foreach (string folder in new[] { dataDir, Platform.Storage.DataFolders.CacheBeside(dataDir) })
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (DirectoryNotFoundException) { }
            catch (IOException) { }
        }
    }
}
