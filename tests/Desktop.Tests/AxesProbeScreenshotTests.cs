namespace Desktop.Tests;

/// <summary>
/// The axes probe as the bare renderer draws it: boxes where their axes put them, only front faces kept,
/// and the sky, drawn after the meshes at the far plane, filling every pixel they leave open (the frame
/// is cleared to black first) including the hole of a cut-out card, but none of the meshes in front of it.
/// </summary>
public sealed class AxesProbeScreenshotTests(AxesProbeRun probe) : IClassFixture<AxesProbeRun>
{
    [XvfbFact]
    public void Plus_x_is_drawn_on_the_right_and_only_front_faces_survive_culling()
    {
        var image = probe.Image;
        Assert.Equal((640, 360), (image.Width, image.Height));
        var red = ColourRegion.Find(image, (r, g, b) => r > 120 && g < 60 && b < 60);
        var green = ColourRegion.Find(image, (r, g, b) => g > 120 && r < 60 && b < 60);
        var blue = ColourRegion.Find(image, (r, g, b) => b > 120 && r < 60 && g < 80);
        var yellow = ColourRegion.Find(image, (r, g, b) => r > 150 && g > 150 && b < 60);
        var magenta = ColourRegion.Find(image, (r, g, b) => r > 120 && b > 120 && g < 60);

        Assert.True(red.Count > 500, $"red box at +X not drawn ({red.Count} px)");
        Assert.True(red.CenterX > image.Width * 0.6, $"red box at +X is at x={red.CenterX:F0} of {image.Width}: +X must be on the right");
        Assert.True(green.Count > 500 && green.CenterX < image.Width * 0.4, $"green box at -X at x={green.CenterX:F0} ({green.Count} px)");
        Assert.True(blue.Count > 500 && blue.CenterY < image.Height * 0.4, $"blue box at +Y at y={blue.CenterY:F0} ({blue.Count} px)");
        Assert.True(yellow.Count > 500 && yellow.CenterY > image.Height * 0.6, $"square facing the camera missing or misplaced ({yellow.Count} px)");
        Assert.True(magenta.Count == 0, $"square facing away was drawn ({magenta.Count} px): culling keeps the wrong faces");
    }

    [XvfbFact]
    public void The_sky_fills_open_pixels_and_a_cut_out_hole_but_not_the_meshes()
    {
        var image = probe.Image;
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
