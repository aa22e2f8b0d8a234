namespace Desktop.Tests;

/// <summary>
/// The infrared view through the scope as the window draws it, on the first level's nearest stag: the player
/// confirms the briefing, turns onto the stag, raises the scope and zooms in; a frame before the infrared key
/// shows no organ, one after it shows the red heart and the pink lungs over the stag's hide.
/// </summary>
public sealed class InfraredScopeWindowTests
{
    // The markers are unlit, so they keep their colours: heart (0.85, 0.05, 0.08), lungs (0.95, 0.45, 0.55).
    private static bool Heart(byte r, byte g, byte b) => Near(r, 217) && Near(g, 13) && Near(b, 20);
    private static bool Lungs(byte r, byte g, byte b) => Near(r, 242) && Near(g, 115) && Near(b, 140);
    private static bool Near(byte value, int wanted) => Math.Abs(value - wanted) <= 10;

    [XvfbFact]
    public void The_infrared_key_shows_the_stags_heart_and_lungs_through_the_scope()
    {
        string folder = Directory.CreateTempSubdirectory("infrared-scope-").FullName;
        try
        {
            string script = Path.Combine(folder, "input.txt");
            // The player aims, not the bot, so no shot drops the scope before the frames compared. With the seed and
            // the fixed frame length the stag stands in the same place each run: a turn of about 29 degrees to the
            // left of the start's heading, some 87 m out.
            File.WriteAllText(script, """
                30 press Enter
                50 look -766 -2
                70 down right
                71 up right
                80 scroll 1
                84 scroll 1
                140 press I
                """);
            string before = Path.Combine(folder, "before.png"), after = Path.Combine(folder, "after.png");
            using var run = GameRun.Start(["--scene", "Game_Play_PPP", "--level", "0", "--environment", "forest", "--seed", "1",
                "--fixed-dt", "0.0166667", "--frames", "164", "--input-script", script,
                "--screenshot", $"136:{before}", "--screenshot", $"160:{after}"]);
            run.SuccessfulReport();

            var plain = PngImage.Load(before);
            var infrared = PngImage.Load(after);
            Assert.Equal(0, ColourRegion.Find(plain, Heart).Count);
            Assert.Equal(0, ColourRegion.Find(plain, Lungs).Count);
            var heart = ColourRegion.Find(infrared, Heart);
            var lungs = ColourRegion.Find(infrared, Lungs);
            Assert.True(heart.Count >= 30, $"the heart shows on {heart.Count} pixels in infrared");
            Assert.True(lungs.Count >= 60, $"the lungs show on {lungs.Count} pixels in infrared");
            // Both inside the scope's circle, the heart below the lungs as on a standing stag.
            foreach (var region in new[] { heart, lungs })
                Assert.True(Math.Abs(region.CenterX - 640) < 340 && Math.Abs(region.CenterY - 360) < 340, $"an organ shows at ({region.CenterX:0}, {region.CenterY:0}), outside the scope");
            Assert.True(heart.CenterY > lungs.CenterY, $"the heart ({heart.CenterY:0}) should sit below the lungs ({lungs.CenterY:0})");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
