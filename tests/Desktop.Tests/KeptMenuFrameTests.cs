namespace Desktop.Tests;

/// <summary>
/// The menu is drawn from a kept picture of the window in which only the rectangles that can change are
/// drawn again (where the deer are and were, where the UI changed). A frame drawn that way must show what
/// a run that took another path to the same moment shows: no smear where a deer walked, no stale hover.
/// </summary>
public sealed class KeptMenuFrameTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kept-menu-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [XvfbFact]
    public void After_hovers_and_a_dialog_opened_and_closed_the_menu_shows_what_an_untouched_run_shows()
    {
        // Hover SETTINGS, open the exit dialog and say NO (the whole picture is drawn afresh twice), then
        // leave the pointer where no button is: from frame 100 on, only rectangles are drawn again.
        string touched = Script("touched", "50 pointer 190 424\n60 click 190 644\n100 click 750 413\n110 pointer 1200 700\n");
        string untouched = Script("untouched", "110 pointer 1200 700\n");
        Run(touched, ("55", "hover"), ("170", "touched"));
        Run(untouched, ("55", "plain"), ("120", "earlier"), ("170", "untouched"));

        var hover = PngImage.Load(Shot("hover"));
        var plain = PngImage.Load(Shot("plain"));
        var settingsButton = (60, 405, 260, 38);
        Assert.True(Differing(hover, plain, settingsButton) > 2000, "the hovered SETTINGS button shows its highlight");

        var earlier = PngImage.Load(Shot("earlier"));
        var after = PngImage.Load(Shot("untouched"));
        var valley = (400, 300, 880, 250);
        Assert.True(Differing(earlier, after, valley) > 100, "the deer moved between frames 120 and 170, so a smear would show");
        // The two runs took different paths: the untouched one was drawn afresh only at its first frame.
        int differing = Differing(PngImage.Load(Shot("touched")), after, (0, 0, 1280, 720));
        Assert.True(differing < 50, $"{differing} pixels differ between the touched and the untouched run at frame 170");
    }

    private void Run(string script, params (string Frame, string Name)[] shots)
    {
        var arguments = new List<string> { "--scene", "MainMenu_PPP", "--fixed-dt", "0.0166667", "--frames", "180", "--input-script", script };
        foreach (var (frame, name) in shots) arguments.AddRange(["--screenshot", $"{frame}:{Shot(name)}"]);
        using var run = GameRun.Start(arguments);
        Assert.Equal(0, run.SuccessfulReport().GetProperty("errors").GetInt32());
    }

    // Pixels of the box where any channel differs by more than 4 (the driver rounds a shade differently now and then).
    private static int Differing(PngImage a, PngImage b, (int X, int Y, int W, int H) box)
    {
        int count = 0;
        for (int y = box.Y; y < box.Y + box.H; y++)
            for (int x = box.X; x < box.X + box.W; x++)
            {
                var (ar, ag, ab) = a.Pixel(x, y);
                var (br, bg, bb) = b.Pixel(x, y);
                if (Math.Abs(ar - br) > 4 || Math.Abs(ag - bg) > 4 || Math.Abs(ab - bb) > 4) count++;
            }
        return count;
    }

    private string Script(string name, string text)
    {
        string path = Path.Combine(_dir, name + ".txt");
        File.WriteAllText(path, text);
        return path;
    }

    private string Shot(string name) => Path.Combine(_dir, name + ".png");
}
