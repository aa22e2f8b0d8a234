/*
 * Runs the game executable through GameRun with no display and checks its exit code, JSON report
 * and error text. Each test starts its own run and reads the finished result; disposing the run
 * deletes its data folder. Successful runs are read through SuccessfulReport, which fails the test
 * on a non-zero exit code, so the refusals read Result directly.
 */
using System.Globalization;
using Game.Showcase;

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
        Assert.Equal("Consent", report.GetProperty("scene").GetString()); // a first start waits for the player at the consent screen
        Assert.Equal(0, report.GetProperty("errors").GetInt32());
    }

    [Fact]
    public void A_scenes_own_fields_join_the_exit_line_and_scripted_clicks_count_without_a_window()
    {
        var box = ShowcaseLayout.ButtonBox;
        var center = ShowcaseLayout.OnScreen(box.X + box.W / 2, box.Y + box.H / 2);
        // The script lies outside the run's data folder, so disposing the run does not remove it;
        // the finally block does.
        string script = Path.Combine(Path.GetTempPath(), $"clicks-{Guid.NewGuid():N}.txt");
        // Invariant formatting keeps a dot in any fractional coordinate; a culture with a decimal
        // comma would change the script's text.
        File.WriteAllText(script, string.Create(CultureInfo.InvariantCulture, $"4 click {center.X} {center.Y}\n8 click {center.X} {center.Y}\n"));
        try
        {
            using var run = GameRun.Start(["--headless", "--frames", "12", "--scene", "Showcase", "--input-script", script], display: false);
            var report = run.SuccessfulReport();
            Assert.Equal(2, report.GetProperty("button_clicks").GetInt32());
            // Both clicks land on the button, so the slider must still hold its starting value.
            Assert.Equal(ShowcaseLayout.InitialSliderValue, report.GetProperty("slider_value").GetSingle());
        }
        finally
        {
            File.Delete(script);
        }
    }

    [Theory]
    [InlineData("realistic", "realistic")]
    [InlineData(null, "classic")]
    public void The_hunts_exit_line_says_which_hunting_style_was_played(string? flag, string played)
    {
        string[] arguments = ["--headless", "--frames", "30", "--scene", "Game_Play_PPP", "--level", "0", "--environment", "forest"];
        // The null case leaves the option out altogether, so it pins classic as the default style.
        using var run = GameRun.Start(flag == null ? arguments : [.. arguments, "--hunting-style", flag], display: false);
        Assert.Equal(played, run.SuccessfulReport().GetProperty("hunting_style").GetString());
    }

    /// <summary>
    /// Code 2 goes with refused arguments, code 3 with a window that cannot open: "--frames 10"
    /// alone is accepted, but without --headless it needs a display.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--frames", "10", "--hunting-style", "arcade" }, 2, "--hunting-style must be classic or realistic")]
    [InlineData(new[] { "--headless", "--frames", "10", "--scene", "Moon" }, 2, "Unknown scene \"Moon\". Scenes: Consent, MainMenu_PPP, Game_Play_PPP")]
    [InlineData(new[] { "--headless" }, 2, "--headless needs --frames N")]
    [InlineData(new[] { "--frames", "10" }, 3, "Cannot open the game window: no display")]
    [InlineData(new[] { "--headless", "--frames", "5", "--screenshot", "five:shot.png" }, 2, "--screenshot expects FRAME:PATH")]
    public void Bad_requests_exit_non_zero_and_say_why(string[] arguments, int exitCode, string message)
    {
        using var run = GameRun.Start(arguments, display: false);
        // Describe puts the run's output in the failure message, which comparing the two codes
        // alone would not show.
        Assert.True(run.Result.ExitCode == exitCode, run.Result.Describe());
        Assert.Contains(message, run.Result.Errors);
    }
}
