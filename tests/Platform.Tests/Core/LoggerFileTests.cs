/*
 * Checks how a Logger writes to a file: buffering, line format, level filter, rotation and a path
 * that cannot be written. xUnit makes a new instance of the class per test, so a test works in its
 * own temporary folder, which Dispose deletes afterwards. Console output is switched off, and the
 * results are read back from disk after a Flush or Dispose, because lines stay in memory until
 * then.
 */
using Platform.Core;

namespace Platform.Tests.Core;

public sealed class LoggerFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("logger-").FullName;

    private string LogPath => Path.Combine(_dir, "game.log");

    [Fact]
    public void Lines_wait_in_the_buffer_until_the_flush_and_all_reach_the_file_by_dispose()
    {
        var log = new Logger { WriteToConsole = false };
        Assert.True(log.OpenFile(LogPath));
        log.Info("first");
        log.Error("second");
        // The file exists as soon as it is opened but is still empty: even an error line does not
        // force a write.
        Assert.Equal("", File.ReadAllText(LogPath));
        log.Flush();
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z \[info\] first\n\S+Z \[error\] second\n$", File.ReadAllText(LogPath).ReplaceLineEndings("\n"));
        log.Warning("third");
        log.Dispose();
        Assert.EndsWith("Z [warning] third\n", File.ReadAllText(LogPath).ReplaceLineEndings("\n"));
    }

    [Theory]
    [InlineData(LogLevel.Debug, "debug info warning error")]
    [InlineData(LogLevel.Info, "info warning error")]
    [InlineData(LogLevel.Error, "error")]
    public void Each_line_carries_its_time_and_level_and_lines_below_the_chosen_level_are_left_out(LogLevel minimum, string kept)
    {
        var log = new Logger { WriteToConsole = false, MinimumLevel = minimum };
        var captured = log.StartCapture();
        Assert.True(log.OpenFile(LogPath));
        // A second of slack on both ends, since the written time is cut to milliseconds and could
        // otherwise fall just before the start.
        var before = DateTime.UtcNow.AddSeconds(-1);
        log.Debug("d");
        log.Info("i");
        log.Warning("w");
        log.Error("e");
        log.Dispose();
        var lines = File.ReadAllLines(LogPath);
        // A line reads "time [level] text", so the second word without its brackets is the level.
        Assert.Equal(kept.Split(' '), lines.Select(l => l.Split(' ')[1].Trim('[', ']')));
        // The capture obeys the same minimum level as the file.
        Assert.Equal(lines.Length, captured.Count);
        foreach (string line in lines)
        {
            var time = DateTime.Parse(line.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal);
            Assert.InRange(time, before, DateTime.UtcNow.AddSeconds(1));
        }
    }

    [Fact]
    public void The_file_rotates_at_its_cap_and_keeps_only_the_newest_files()
    {
        // KeptFiles includes the live file: 3 means game.log and two older ones, with .2 the
        // oldest.
        using var log = new Logger { WriteToConsole = false, MaxFileBytes = 1000, KeptFiles = 3 };
        log.OpenFile(LogPath);
        // At about 83 bytes a line, 200 lines come to some 16 kB, many times what three files of
        // 1000 bytes can hold, so the early lines must be dropped.
        for (int i = 0; i < 200; i++)
        {
            log.Info($"line {i:D4} {new string('x', 40)}");
            log.Flush();
        }
        log.Flush();
        string[] files = Directory.GetFiles(_dir).Select(f => Path.GetFileName(f)).Order().ToArray();
        Assert.Equal(["game.log", "game.log.1", "game.log.2"], files);
        foreach (string file in files) Assert.True(new FileInfo(Path.Combine(_dir, file)).Length <= 1000 + 100, file); // at most one line (about 90 characters with its time) past the cap
        // The last line may sit in either of the two newest files, depending on whether a rotation
        // followed it.
        Assert.Contains("line 0199", File.ReadAllText(LogPath) + File.ReadAllText(LogPath + ".1"));
        Assert.Contains("line 01", File.ReadAllText(LogPath + ".2"));
        Assert.DoesNotContain("line 0000", string.Concat(files.Select(f => File.ReadAllText(Path.Combine(_dir, f)))));
    }

    /// <summary>
    /// The two kinds fail at different moments: a folder at the path prevents the opening, while
    /// /dev/full opens and then refuses the write. That is why the result of OpenFile is not
    /// checked.
    /// </summary>
    [Theory]
    [InlineData("folder")]
    [InlineData("full disk")]
    public void A_log_file_that_cannot_be_used_is_reported_once_and_nothing_throws(string kind)
    {
        string path = kind == "folder" ? LogPath : "/dev/full";
        if (kind == "folder") Directory.CreateDirectory(path);
        else if (!File.Exists(path)) return; // not a Linux machine: no disk that is always full

        var log = new Logger { WriteToConsole = false };
        log.OpenFile(path);
        for (int i = 0; i < 3; i++)
        {
            log.Info(new string('y', 100_000)); // past the buffer, so the write itself reaches the disk
            log.Flush();
        }
        log.Dispose();
        Assert.NotNull(log.FileProblem);
        Assert.Contains(path, log.FileProblem);
        // The loop logs at info level only, so the one error counted is the logger's own report,
        // not repeated over three failing rounds.
        Assert.Equal(1, log.ErrorCount);
    }

    public void Dispose()
    {
        // A folder that cannot be removed must not fail a test that has passed.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
