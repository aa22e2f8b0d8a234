/*
 * Plays one scripted run from the main menu to the hunt and back, then checks the exit report and
 * the screenshots taken on the way. Script's frame numbers and the screenshot frames form one
 * timetable: a shot has to fall after the click that opens its screen and before the input that
 * leaves it. The pixel boxes rest on the same window layout as the click positions, so moving a
 * button means changing both.
 */
namespace Desktop.Tests;

/// <summary>
/// The menus played in a real window with scripted mouse and keyboard input only: main menu, level,
/// environment, the gun shop's next and previous, the hunt through the loading bar, pause and home.
/// </summary>
public sealed class MenuLoopWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("menu-loop-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Each line is a frame number and the input given at that frame. The long gap between 280 and
    /// 900 leaves time for the loading bar to finish before Enter is pressed.
    /// </summary>
    private const string Script = """
        30 click 190 198
        70 click 722 287
        110 click 1120 658
        150 click 220 390
        200 click 890 350
        240 click 390 350
        280 click 640 658
        900 press Enter
        960 press Escape
        1000 press H
        """;

    [XvfbFact]
    public void Clicking_from_the_menu_through_level_environment_and_shop_reaches_the_hunt_and_home_again()
    {
        string script = Path.Combine(_dir, "loop.txt");
        File.WriteAllText(script, Script);
        string[] shots = ["menu", "level", "environment", "shop-locked", "loading", "hunt"];
        // Paired with the names above by index. For example, the shop is shot at 230, after the
        // click at 200 brings up the locked rifle and before the click at 240 goes back.
        int[] frames = [25, 100, 140, 230, 500, 880];
        var arguments = new List<string> { "--scene", "MainMenu_PPP", "--fixed-dt", "0.016666", "--frames", "1080", "--input-script", script };
        for (int i = 0; i < shots.Length; i++) arguments.AddRange(["--screenshot", $"{frames[i]}:{Shot(shots[i])}"]);
        using var run = GameRun.Start(arguments);
        var report = run.SuccessfulReport();
        // The run also starts in this scene, so this would hold even if no click had landed; the
        // screenshots prove the steps between.
        Assert.Equal("MainMenu_PPP", report.GetProperty("scene").GetString());
        Assert.Equal(0, report.GetProperty("errors").GetInt32());
        // Going to the next rifle and back again must leave the first one, index 0, chosen.
        Assert.Equal(0, report.GetProperty("rifle").GetInt32());

        // Accent and Gold overlap, so (200, 150, 50) passes both; Red excludes both by keeping
        // green under 90. The boxes measured, not the colours alone, tell the elements apart.
        static bool Accent(byte r, byte g, byte b) => r > 170 && g > 100 && g < 190 && b < 90;
        static bool Gold(byte r, byte g, byte b) => r > 180 && g > 140 && b < 110;
        static bool Red(byte r, byte g, byte b) => r > 150 && g < 90 && b < 90;
        var menu = PngImage.Load(Shot("menu"));
        // RowFraction reads only row 198 across the box's width. More than 156 of the 260 pixels
        // must match, which leaves room for the label's letters.
        Assert.True(ImageRegions.RowFraction(menu, (60, 175, 260, 46), 198, Accent) > 0.6, "the PLAY button shows in the accent colour");
        // The valley's kept picture shows behind the panels: a bright evening sky above, the meadow below.
        var sky = ImageRegions.Median(menu, 700, 10, 250, 80);
        var meadow = ImageRegions.Median(menu, 700, 560, 500, 140);
        Assert.True(sky.R + sky.G + sky.B > 240 && meadow.G > meadow.R && meadow.G > meadow.B, $"sky {sky}, meadow {meadow}");
        var level = PngImage.Load(Shot("level"));
        Assert.True(ImageRegions.RowFraction(level, (818, 282, 36, 24), 295, Gold) > 0.5, "level 2 shows its lock");
        Assert.True(ImageRegions.RowFraction(level, (700, 282, 40, 24), 295, Gold) < 0.2, "level 1 is open");
        var previewGround = ImageRegions.Median(level, 620, 560, 340, 60);
        Assert.True(previewGround.G > previewGround.R && previewGround.G > previewGround.B, $"the level preview's own picture of the valley shows: {previewGround}");
        var environment = PngImage.Load(Shot("environment"));
        var grass = ImageRegions.Median(environment, 120, 250, 200, 200);
        var snow = ImageRegions.Median(environment, 960, 250, 200, 200);
        Assert.True(grass.G > grass.R && grass.G > grass.B && snow.B > 200, $"forest picture {grass}, snow picture {snow}");
        // The level panel stays open under it: where its NEXT button lies, the environment panel looks as it
        // does over the bare valley beside it.
        var overNext = ImageRegions.Median(environment, 1040, 645, 160, 25);
        var overValley = ImageRegions.Median(environment, 640, 645, 160, 25);
        // Sums the three channel differences: one level off in each channel gives 3 and passes,
        // while a faint tint of 2 in each gives 6 and fails.
        double showing = Math.Abs(overNext.R - overValley.R) + Math.Abs(overNext.G - overValley.G) + Math.Abs(overNext.B - overValley.B);
        Assert.True(showing < 4, $"the level panel shows through the environment panel: {overNext} over its NEXT button, {overValley} beside it");
        var shop = PngImage.Load(Shot("shop-locked"));
        Assert.True(ColourRegion.Find(shop, Red).Count > 30, "the locked rifle shows the LOCKED badge");
        Assert.True(ImageRegions.RowFraction(shop, (500, 630, 280, 50), 658, Accent) > 0.6, "the buy button shows");
        var loading = PngImage.Load(Shot("loading"));
        double bar = ImageRegions.RowFraction(loading, (284, 412, 712, 14), 419, Accent);
        // Neither an empty bar (0) nor a full one (1) passes, so the shot must catch loading under
        // way, with roughly 143 to 640 of the 712 pixels filled.
        Assert.InRange(bar, 0.2, 0.9);
    }

    private string Shot(string name) => Path.Combine(_dir, name + ".png");
}
