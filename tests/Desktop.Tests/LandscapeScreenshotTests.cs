/*
 * Runs the bare renderer as a separate process for 12 frames at 640x360 and judges the result from
 * its console report and its last-stage screenshot. The report is parsed by the Report regex and
 * its draw counts are compared with a scene built again inside the test. The screenshot is then
 * reduced by Stats to mean colours and a roughness figure for horizontal bands of rows. The exit
 * code and error output are checked first, so a failed run shows its own output instead of a
 * parsing or file error.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Platform.Rendering.Meshes;
using Platform.Rendering.Scenes;

namespace Desktop.Tests;

public sealed partial class LandscapeScreenshotTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("landscape-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [XvfbFact]
    public void Reference_landscape_renders_sky_over_textured_ground_and_reports_its_frame()
    {
        string shot = Path.Combine(_dir, "landscape.png");
        var run = BareRenderProcess.Run("--frames", "12", "--size", "640x360", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.DoesNotContain("[error]", run.Errors);

        var report = Report().Match(run.Output);
        Assert.True(report.Success, $"no frame report in:\n{run.Output}");
        double median = double.Parse(report.Groups["median"].Value, CultureInfo.InvariantCulture);
        double p99 = double.Parse(report.Groups["p99"].Value, CultureInfo.InvariantCulture);
        Assert.True(median > 0 && p99 >= median, $"median {median} p99 {p99}");
        // The renderer counts the calls it actually issued and the things it skipped outside the view;
        // together (with the sky) they must account for exactly what the scene is made of.
        var content = ReferenceScene.Build(textureSize: 16);
        // The expected count is one per terrain patch, one per instanced entry and one per part of
        // each figure; the scene is built here for counting only.
        int drawables = TerrainPatches.Build(content.Ground, ReferenceScene.TerrainUvTile).Patches.Count + content.Instanced.Count + content.Figures.Sum(f => f.Parts.Length);
        int draws = int.Parse(report.Groups["draws"].Value, CultureInfo.InvariantCulture);
        int culled = int.Parse(report.Groups["culled"].Value, CultureInfo.InvariantCulture);
        Assert.Equal(drawables, int.Parse(report.Groups["total"].Value, CultureInfo.InvariantCulture));
        Assert.Equal(drawables + 1, draws + culled);
        // At least one item must be culled, which shows that culling runs, and no more than half,
        // so a view that lost most of the scene fails. With 41 drawables the range is 1 to 20.
        Assert.InRange(culled, 1, drawables / 2);

        var image = PngImage.Load(shot);
        var sky = Stats(image, 0, image.Height / 8);
        var ground = Stats(image, image.Height * 3 / 4, image.Height);
        Assert.True(sky.Blue > sky.Red + 30, $"top of the frame should be blue sky, mean rgb {sky}");
        Assert.True(ground.Green > ground.Blue + 20 && ground.Green > ground.Red, $"bottom of the frame should be grass, mean rgb {ground}");
        // Textured ground changes from one pixel to the next (about 5 levels here); smoothly lit
        // ground without its texture changes by well under one.
        Assert.True(ground.PixelStep > 1.5, $"ground looks untextured (mean step between neighbours {ground.PixelStep:F2})");
        // The sky is a smooth gradient: darker at the zenith than near the horizon.
        Assert.True(Stats(image, 0, 8).Red < Stats(image, image.Height / 3, image.Height / 3 + 8).Red);
    }

    /// <summary>
    /// The numbers are matched with a decimal point, which is why they are parsed with the
    /// invariant culture.
    /// </summary>
    [GeneratedRegex(@"median=(?<median>[\d.]+) p99=(?<p99>[\d.]+)\s+draw calls/frame=(?<draws>\d+) culled=(?<culled>\d+) of (?<total>\d+)")]
    private static partial Regex Report();

    private readonly record struct RegionStats(double Red, double Green, double Blue, double PixelStep);

    private static RegionStats Stats(PngImage image, int fromRow, int toRow)
    {
        double r = 0, g = 0, b = 0, step = 0;
        int n = 0;
        for (int y = fromRow; y < toRow; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var p = image.Pixel(x, y);
                r += p.R; g += p.G; b += p.B;
                if (x > 0)
                {
                    var q = image.Pixel(x - 1, y);
                    step += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
                }
                n++;
            }
        }
        // The first pixel of a row has no left neighbour, so the step is divided by one less per
        // row: 90 rows of 640 pixels give 57600 - 90 = 57510 pairs. The step adds up all three
        // channels. The range must hold at least one row and the image be wider than one pixel.
        return new RegionStats(r / n, g / n, b / n, step / (n - (toRow - fromRow)));
    }
}
