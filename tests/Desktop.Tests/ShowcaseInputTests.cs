/*
 * Writes a small input script, runs the showcase scene with it at 1280x720 and reads the outcome
 * from the run's report. Pointer positions are computed from ShowcaseLayout through OnScreen, so
 * the scripts follow the layout when controls move. RunWith does the file and process work, and F
 * formats the coordinates for the script.
 */
using System.Globalization;
using Game.Showcase;

namespace Desktop.Tests;

/// <summary>Scripted pointer input replayed into the windowed showcase reaches its controls, as a player's would.</summary>
public sealed class ShowcaseInputTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("showcase-input-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [XvfbFact]
    public void A_click_on_the_button_fires_its_listener_and_a_click_beside_it_does_not()
    {
        var box = ShowcaseLayout.ButtonBox;
        var center = ShowcaseLayout.OnScreen(box.X + box.W / 2, box.Y + box.H / 2);
        // 40 layout units past the right edge at the same height, so only the horizontal position
        // separates a hit from a miss. A total of 1 means the first click counted and this one did
        // not.
        var beside = ShowcaseLayout.OnScreen(box.X + box.W + 40, box.Y + box.H / 2);
        using var run = RunWith($"""
            5 pointer 900 500
            10 click {F(center.X)} {F(center.Y)}
            16 click {F(beside.X)} {F(beside.Y)}
            """, frames: 24);
        Assert.Equal(1, run.SuccessfulReport().GetProperty("button_clicks").GetInt32());
    }

    [XvfbFact]
    public void Dragging_the_slider_moves_its_value_to_the_pointer()
    {
        var box = ShowcaseLayout.SliderBox;
        // The two axes are mapped separately: this takes only Y, and At below only X.
        float y = ShowcaseLayout.OnScreen(0, box.Y + box.H / 2).Y;
        float At(float fraction) => ShowcaseLayout.OnScreen(box.X + box.W * fraction, 0).X;
        // Press at the middle, move in two steps to 80 percent, then release, so the expected
        // value is 0.8.
        using var run = RunWith($"""
            5 pointer {F(At(0.5f))} {F(y)}
            6 down left
            8 pointer {F(At(0.65f))} {F(y)}
            10 pointer {F(At(0.8f))} {F(y)}
            12 up left
            """, frames: 20);
        var report = run.SuccessfulReport();
        Assert.InRange(report.GetProperty("slider_value").GetDouble(), 0.79, 0.81);
        Assert.Equal(0, report.GetProperty("button_clicks").GetInt32());
    }

    private GameRun RunWith(string script, int frames)
    {
        string path = Path.Combine(_dir, "input.txt");
        File.WriteAllText(path, script);
        return GameRun.Start(["--scene", "Showcase", "--frames", $"{frames}", "--width", "1280", "--height", "720", "--input-script", path]);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point: 12.5 is written "12.5", never "12,5".
    /// </summary>
    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
