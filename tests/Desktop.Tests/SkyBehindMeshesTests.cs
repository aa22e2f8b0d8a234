namespace Desktop.Tests;

/// <summary>
/// The sky is drawn after the opaque meshes, depth-tested at the far plane: it must fill every pixel
/// they leave open (the frame is cleared to black first), keep off the meshes in front of it, and show
/// through the hole of a cut-out card, whose discarded fragments leave no depth behind.
/// </summary>
public sealed class SkyBehindMeshesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sky-behind-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [XvfbFact]
    public void The_sky_fills_open_pixels_and_a_cut_out_hole_but_not_the_meshes()
    {
        string shot = Path.Combine(_dir, "axes.png");
        var run = BareRenderProcess.Run("--scene", "axes", "--frames", "3", "--size", "640x360", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var image = PngImage.Load(shot);

        static bool Cyan(byte r, byte g, byte b) => g > 120 && b > 120 && r < 70;
        var card = ColourRegion.Find(image, Cyan);
        Assert.True(card.Count > 800, $"the cut-out card's rim should be drawn ({card.Count} px)");
        // The rim is a square ring, so its centre of mass is the middle of the hole.
        var hole = ImageRegions.MedianAround(image, ((int)card.CenterX, (int)card.CenterY), 3);
        var besideCard = ImageRegions.MedianAround(image, ((int)card.CenterX - 70, (int)card.CenterY), 3);
        Assert.True(besideCard.B > 100 && besideCard.B > besideCard.R, $"the open pixels beside the card should be sky, not the black clear, median {besideCard}");
        Assert.True(ImageRegions.Distance(hole, besideCard) < 12, $"the card's hole {hole} should show the same sky as beside it {besideCard}");

        var red = ColourRegion.Find(image, (r, g, b) => r > 120 && g < 60 && b < 60);
        var middleOfRed = ImageRegions.MedianAround(image, ((int)red.CenterX, (int)red.CenterY), 4);
        Assert.True(middleOfRed.R > 120 && middleOfRed.B < 60, $"the sky must not cover the red box in front of it, median {middleOfRed}");
    }
}
