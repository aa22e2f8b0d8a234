using System.ComponentModel;
using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>The version a build reports is the one its checkout gives: 1.0.&lt;commits on HEAD&gt;+&lt;short commit id&gt;.</summary>
public sealed class BuildVersionTests
{
    [Fact]
    public void Version_flag_and_the_logs_first_line_name_this_checkouts_commit()
    {
        string expected = $"1.0.{Git("rev-list", "--count", "HEAD")}+{Git("rev-parse", "--short=7", "HEAD")}";

        var version = ChildProcess.Run("Desktop.dll", ["--version"], display: false);
        Assert.True(version.ExitCode == 0, version.Describe());
        Assert.Equal(expected, version.Output.Trim());

        using var run = GameRun.Start(["--headless", "--frames", "1"], display: false);
        run.SuccessfulReport();
        string firstLine = File.ReadLines(Path.Combine(run.DataDir, GameSession.LogFileName)).First();
        Assert.EndsWith($"Hunting Game {expected}", firstLine);
    }

    /// <summary>Output of git run where the tests were built (inside the checkout); skips the test when that is not a git checkout.</summary>
    private static string Git(params string[] arguments)
    {
        var start = new ProcessStartInfo("git") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = AppContext.BaseDirectory };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        try
        {
            using var git = Process.Start(start)!;
            var errors = git.StandardError.ReadToEndAsync();
            string output = git.StandardOutput.ReadToEnd().Trim();
            git.WaitForExit();
            if (git.ExitCode != 0) Assert.Skip($"Not a git checkout here, so the build carries no commit to compare ({errors.Result.Trim()}).");
            return output;
        }
        catch (Win32Exception)
        {
            Assert.Skip("git is not installed, so the build carries no commit to compare.");
            throw;
        }
    }
}
