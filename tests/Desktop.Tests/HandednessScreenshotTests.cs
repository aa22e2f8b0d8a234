/*
 * Renders a scene of coloured shapes in a separate process and finds each by colour in the
 * screenshot, which shows whether the axes and face culling come out the right way round.
 */
namespace Desktop.Tests;

public sealed class HandednessScreenshotTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("handedness-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [XvfbFact]
    public void Plus_x_is_drawn_on_the_right_and_only_front_faces_survive_culling()
    {
        string shot = Path.Combine(_dir, "axes.png");
        var run = BareRenderProcess.Run("--scene", "axes", "--frames", "3", "--size", "640x360", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");

        var image = PngImage.Load(shot);
        Assert.Equal((640, 360), (image.Width, image.Height));
        // Each test wants its own channels high and the rest low, so the shapes are not mistaken
        // for one another: yellow fails red's g < 60.
        var red = ColourRegion.Find(image, (r, g, b) => r > 120 && g < 60 && b < 60);
        var green = ColourRegion.Find(image, (r, g, b) => g > 120 && r < 60 && b < 60);
        var blue = ColourRegion.Find(image, (r, g, b) => b > 120 && r < 60 && g < 80);
        var yellow = ColourRegion.Find(image, (r, g, b) => r > 150 && g > 150 && b < 60);
        var magenta = ColourRegion.Find(image, (r, g, b) => r > 120 && b > 120 && g < 60);

        Assert.True(red.Count > 500, $"red box at +X not drawn ({red.Count} px)");
        // The middle fifth counts as neither side: at 640 wide, red must centre beyond 384 and
        // green before 256.
        Assert.True(red.CenterX > image.Width * 0.6, $"red box at +X is at x={red.CenterX:F0} of {image.Width}: +X must be on the right");
        Assert.True(green.Count > 500 && green.CenterX < image.Width * 0.4, $"green box at -X at x={green.CenterX:F0} ({green.Count} px)");
        // Image rows count downwards, so up means a small y: below 144 of 360.
        Assert.True(blue.Count > 500 && blue.CenterY < image.Height * 0.4, $"blue box at +Y at y={blue.CenterY:F0} ({blue.Count} px)");
        Assert.True(yellow.Count > 500 && yellow.CenterY > image.Height * 0.6, $"square facing the camera missing or misplaced ({yellow.Count} px)");
        // Finding yellow first shows that squares are drawn at all, so zero magenta points to
        // culling.
        Assert.True(magenta.Count == 0, $"square facing away was drawn ({magenta.Count} px): culling keeps the wrong faces");
    }
}
