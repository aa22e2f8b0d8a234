namespace Desktop.Tests;

/// <summary>
/// The infrared view through the scope as the window draws it, on the first level's stag: the bot turns
/// the scope onto the stag and the player zooms in; a frame before the infrared key shows no organ, one
/// after it shows the red heart and the pink lungs over the stag's hide.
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
            File.WriteAllText(script, "170 scroll 1\n178 scroll 1\n195 press I\n");
            string before = Path.Combine(folder, "before.png"), after = Path.Combine(folder, "after.png");
            using var run = GameRun.Start(["--scene", "Game_Play_PPP", "--level", "0", "--environment", "forest", "--autoplay",
                "--fixed-dt", "0.0166667", "--frames", "214", "--input-script", script,
                "--screenshot", $"192:{before}", "--screenshot", $"212:{after}"]);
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
