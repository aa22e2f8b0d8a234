/*
 * Runs the bare renderer as a child process and judges it by its exit code, the frame report in
 * its output and, for the matched scene, a screenshot. Both tests read the draw and triangle
 * counts through the same Report pattern, so a change in the wording of that report line fails
 * both.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Desktop.Tests;

/// <summary>The bare program's yardstick scenes: the triangles and draws it is asked for, and the empty frame.</summary>
public sealed partial class MatchedSceneTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("matched-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [XvfbTheory]
    [InlineData(20000, 25)]
    [InlineData(4000, 160)]
    public void The_matched_scene_draws_the_triangles_and_draws_it_is_asked_for_over_ground_and_sky(int triangles, int draws)
    {
        // Both counts go into the name, so a shot can be told by its case.
        string shot = Path.Combine(_dir, $"matched-{triangles}-{draws}.png");
        var run = BareRenderProcess.Run("--scene", "matched", "--triangles", triangles.ToString(CultureInfo.InvariantCulture),
            "--draws", draws.ToString(CultureInfo.InvariantCulture), "--frames", "12", "--size", "640x360", "--screenshot", shot);
        // Checked before the report is parsed, so a crash shows the program's own output and
        // errors instead of a failed match.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var report = Report().Match(run.Output);
        Assert.True(report.Success, $"no frame report in:\n{run.Output}");
        // One draw per strip and the sky's.
        Assert.Equal(draws + 1, int.Parse(report.Groups["draws"].Value, CultureInfo.InvariantCulture));
        // Whole cells per strip: a little under the count asked for, never over.
        int drawn = int.Parse(report.Groups["triangles"].Value, CultureInfo.InvariantCulture);
        // Rounding down costs more when strips are small: 4000 triangles over 160 draws leave 25
        // for each strip, against 800 in the other case. The tenth of slack accepts 3600 to 4000
        // here.
        Assert.InRange(drawn, triangles * 0.9, triangles);

        var image = PngImage.Load(shot);
        // Samples the middle column a few rows in from each edge; row 0 is the top of the image.
        var top = image.Pixel(image.Width / 2, 2);
        var bottom = image.Pixel(image.Width / 2, image.Height - 3);
        Assert.True(top.B > top.R + 30, $"the top should be sky, got {top}");
        Assert.True(bottom.G > bottom.B + 20, $"the bottom should be grass, got {bottom}");
    }

    [XvfbFact]
    public void The_empty_frame_draws_nothing()
    {
        var run = BareRenderProcess.Run("--scene", "empty", "--frames", "12", "--size", "320x180");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var report = Report().Match(run.Output);
        Assert.True(report.Success, $"no frame report in:\n{run.Output}");
        // Zero draws means that not even the sky is drawn, unlike the matched scene with its one
        // extra draw.
        Assert.Equal("0", report.Groups["draws"].Value);
        Assert.Equal("0", report.Groups["triangles"].Value);
    }

    [GeneratedRegex(@"draw calls/frame=(?<draws>\d+) culled=\d+ of \d+ triangles/frame=(?<triangles>\d+)")]
    private static partial Regex Report();
}
