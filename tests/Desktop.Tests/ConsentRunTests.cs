/*
 * Checks the consent scene in two ways: a headless autoplay run must get past it, and a scripted
 * run in a real window is judged by the colours in two screenshots. In the window run the order of
 * frames matters: the first picture at 60, the click at 80, the second picture at 95 and the end
 * at 100.
 */
namespace Desktop.Tests;

/// <summary>The first scene as a player meets it: the consent screen in the window, and autoplay through it to the menu.</summary>
public sealed class ConsentRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("consent-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Under_autoplay_a_first_run_accepts_consent_after_its_pictures_and_reaches_the_menu()
    {
        using var run = GameRun.Start(["--headless", "--autoplay", "--frames", "600"], display: false);
        var report = run.SuccessfulReport();
        Assert.NotEqual("Consent", report.GetProperty("scene").GetString());
        // Having left the consent scene does not show where the run went, so the banner line in
        // the log serves as the sign of the menu.
        Assert.Contains(File.ReadAllLines(Path.Combine(run.DataDir, "game.log")), l => l.EndsWith("Z [info] HouseAds: show banner 0", StringComparison.Ordinal));
    }

    [XvfbFact]
    public void The_consent_screen_shows_its_picture_with_the_tick_box_and_the_ok_button_and_a_tick_shows_the_ticked_picture()
    {
        string script = Path.Combine(_dir, "tick.txt");
        // The click lands in the middle of the 40 x 40 square searched for the tick below: 164 +
        // 20 = 184 and 472 + 20 = 492.
        File.WriteAllText(script, "80 click 184 492\n");
        string before = Path.Combine(_dir, "consent.png"), after = Path.Combine(_dir, "ticked.png");
        // The fixed step of 0.05 s puts the second picture 15 frames, or 0.75 s, after the click
        // on any machine.
        using var run = GameRun.Start(["--scene", "Consent", "--frames", "100", "--fixed-dt", "0.05", "--input-script", script,
            "--screenshot", $"60:{before}", "--screenshot", $"95:{after}"]);
        run.SuccessfulReport();

        var consent = PngImage.Load(before);
        var ticked = PngImage.Load(after);
        // The title is amber on the picture's green card; the OK button is dimmed until the box is ticked.
        var amber = (R: 242.0, G: 177.0, B: 46.0);
        Assert.True(ColourRegion.Find(consent, (r, g, b) => r > 200 && g > 140 && g < 200 && b < 90).Count > 2000, "the consent picture is not on screen");
        var okBefore = ImageRegions.Median(consent, 540, 596, 40, 20);
        var okAfter = ImageRegions.Median(ticked, 540, 596, 40, 20);
        Assert.True(ImageRegions.Distance(okAfter, amber) < 30, $"OK is {okAfter} once ticked");
        Assert.True(ImageRegions.Distance(okBefore, amber) > 60, $"OK is {okBefore} before the tick: it should be dimmed");
        Assert.Equal(0, AmberIn(consent, 164, 472, 40, 40));
        Assert.True(AmberIn(ticked, 164, 472, 40, 40) > 60, "the tick box holds no tick");
    }

    /// <summary>
    /// Counts amber pixels by the same limits as the title check above, so change both together.
    /// The far edges are left out: x0 164 with width 40 covers 164 to 203.
    /// </summary>
    private static int AmberIn(PngImage image, int x0, int y0, int width, int height)
    {
        int count = 0;
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (r > 200 && g > 140 && g < 200 && b < 90) count++;
            }
        return count;
    }
}
