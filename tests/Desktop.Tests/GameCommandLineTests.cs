namespace Desktop.Tests;

/// <summary>The game executable's command line without a window: the headless exit line, and clear refusals.</summary>
public sealed class GameCommandLineTests
{
    [Fact]
    public void Headless_run_exits_zero_with_its_frames_scene_and_errors_in_one_json_line()
    {
        using var run = GameRun.Start(["--headless", "--frames", "120"], display: false);
        var report = run.SuccessfulReport();
        Assert.Equal(120, report.GetProperty("frames").GetInt32());
        Assert.Equal("Boot", report.GetProperty("scene").GetString());
        Assert.Equal(0, report.GetProperty("errors").GetInt32());
    }

    [Theory]
    [InlineData(new[] { "--headless", "--frames", "10", "--scene", "Moon" }, 2, "Unknown scene \"Moon\". Scenes: Boot, Showcase, RenderBench")]
    [InlineData(new[] { "--headless" }, 2, "--headless needs --frames N")]
    [InlineData(new[] { "--frames", "10" }, 3, "Cannot open the game window: no display")]
    [InlineData(new[] { "--headless", "--frames", "5", "--screenshot", "five:shot.png" }, 2, "--screenshot expects FRAME:PATH")]
    public void Bad_requests_exit_non_zero_and_say_why(string[] arguments, int exitCode, string message)
    {
        using var run = GameRun.Start(arguments, display: false);
        Assert.True(run.Result.ExitCode == exitCode, run.Result.Describe());
        Assert.Contains(message, run.Result.Errors);
    }
}
