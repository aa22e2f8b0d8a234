/*
 * Measures the showcase window's screenshots against what the scene should show. The fixture is
 * shared by the tests of this class, so the 1280x720 run happens once, and the 1920x1080 run
 * starts only when the panel test asks for it. Tests take control positions from the run through
 * PointField and RectField, then sample the image with ImageRegions; Header instead finds the
 * panel by its colour. Sky and grass are sampled at fixed pixels of the 1280x720 image.
 */
using Game.Scenes;

namespace Desktop.Tests;

/// <summary>What the showcase window shows: sky, textured ground, fog, a half-filled bar, rich-text sizes
/// and a panel that keeps its place when the window grows. Positions come from the run's exit line, so
/// the checks follow the scene's layout; the colours and sizes are measured in the screenshot.</summary>
public sealed class ShowcaseScreenshotTests(ShowcaseRun showcase) : IClassFixture<ShowcaseRun>
{
    [XvfbFact]
    public void Sky_is_at_the_top_and_grass_at_the_bottom()
    {
        var (run, image) = showcase.Reference;
        Assert.DoesNotContain("[error]", run.Result.Errors);
        var sky = ImageRegions.Median(image, 900, 4, 360, 40);
        var ground = ImageRegions.Median(image, 480, 640, 320, 60);
        Assert.True(sky.B > sky.R + 25 && sky.B > 110, $"top right should be blue-grey sky, median {sky}");
        Assert.True(ground.G > ground.R + 10 && ground.G > ground.B + 15, $"bottom should be grass, median {ground}");
    }

    [XvfbFact]
    public void Fog_pulls_the_far_marker_toward_the_fog_colour()
    {
        var (run, image) = showcase.Reference;
        // The scene's colour channels are scaled by 255 to compare with screenshot bytes.
        var fog = (ShowcaseScene.FogColor.R * 255.0, ShowcaseScene.FogColor.G * 255.0, ShowcaseScene.FogColor.B * 255.0);
        var near = ImageRegions.MedianAround(image, run.PointField("near_marker_px"), 3);
        var far = ImageRegions.MedianAround(image, run.PointField("far_marker_px"), 2);
        // Confirms that the near marker was really hit, since the comparison below would mean
        // little if it had sampled the background.
        Assert.True(near.R > near.G + 100, $"the near marker should be plainly red, median {near}");
        double nearToFog = ImageRegions.Distance(near, fog), farToFog = ImageRegions.Distance(far, fog);
        // Relative to the near marker: if that is 200 from the fog colour, the far one must be
        // under 100.
        Assert.True(farToFog < nearToFog * 0.5, $"far marker {far} ({farToFog:F0} from the fog colour) should be much nearer the fog colour than the near one {near} ({nearToFog:F0})");
    }

    [XvfbFact]
    public void Filled_image_at_one_half_covers_the_left_half_of_its_rect()
    {
        var (run, image) = showcase.Reference;
        var rect = run.RectField("fill_rect");
        static bool Green(byte r, byte g, byte b) => g > 150 && r < 150 && b < 150;
        double covered = ImageRegions.RowFraction(image, rect, rect.Y + rect.H / 2, Green);
        Assert.InRange(covered, 0.47, 0.53);
        // Two pixels on each side of the middle are left out so a blended edge cannot spoil the
        // exact 1.0 and 0.0 below. For X = 100 and W = 200 the halves cover 100 to 197 and 202 to
        // 299.
        var leftHalf = (rect.X, rect.Y, rect.W / 2 - 2, rect.H);
        var rightHalf = (rect.X + rect.W / 2 + 2, rect.Y, rect.W / 2 - 2, rect.H);
        Assert.Equal(1.0, ImageRegions.RowFraction(image, leftHalf, rect.Y + 3, Green));
        Assert.Equal(0.0, ImageRegions.RowFraction(image, rightHalf, rect.Y + 3, Green));
    }

    [XvfbFact]
    public void Size_tag_draws_its_text_taller_by_the_ratio_of_the_sizes()
    {
        var (run, image) = showcase.Reference;
        static bool Ink(byte r, byte g, byte b) => r > 170 && g > 170 && b > 170;
        int plain = ImageRegions.RowSpan(image, run.RectField("plain_text_rect"), Ink);
        int sized = ImageRegions.RowSpan(image, run.RectField("sized_text_rect"), Ink);
        // Also protects the ratio below, which would be meaningless with no or hardly any ink as
        // its divisor.
        Assert.True(plain >= 6, $"the plain '50%' at size 14 should show, {plain} rows of ink");
        // "50%" is all digits and a percent sign, so its ink height scales with the font size: 35 / 14 = 2.5.
        Assert.InRange(sized / (double)plain, 2.1, 2.9);
    }

    [XvfbFact]
    public void Anchored_panel_keeps_its_relative_place_and_size_at_1920x1080()
    {
        var small = Header(showcase.Reference.Image);
        var large = Header(showcase.Large.Image);
        // Header returns all zeros when it finds nothing, and two such results would pass every
        // comparison below.
        Assert.True(small.Width > 100 && large.Width > 100, $"panel header not found: {small} at 1280x720, {large} at 1920x1080");
        // Edges are compared as fractions of the window: 64 of 1280 and 96 of 1920 are both 0.05.
        // The tolerance of 0.004 is about 5 pixels at the small width and 7 at the large one.
        Assert.InRange(large.Left / 1920.0 - small.Left / 1280.0, -0.004, 0.004);
        Assert.InRange(large.Top / 1080.0 - small.Top / 720.0, -0.004, 0.004);
        Assert.InRange(large.Width / 1920.0 - small.Width / 1280.0, -0.004, 0.004);
        Assert.InRange(large.Height / 1080.0 - small.Height / 720.0, -0.006, 0.006);
    }

    /// <summary>Bounds of the amber header strip (the only amber on screen).</summary>
    private static (int Left, int Top, int Width, int Height) Header(PngImage image)
    {
        // Starting values that any match replaces; right stays at -1 when there is none, which the
        // return tests.
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        // Only the top left quarter is searched, so the header must lie fully inside it at both
        // sizes.
        for (int y = 0; y < image.Height / 2; y++)
        {
            for (int x = 0; x < image.Width / 2; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                // Keeps red from 200, green from 130 to 190 and blue up to 90, limits included.
                if (r < 200 || g < 130 || g > 190 || b > 90) continue;
                left = Math.Min(left, x);
                top = Math.Min(top, y);
                right = Math.Max(right, x);
                bottom = Math.Max(bottom, y);
            }
        }
        // Both edges belong to the strip, hence the + 1: columns 20 to 319 are 300 wide.
        return right < 0 ? (0, 0, 0, 0) : (left, top, right - left + 1, bottom - top + 1);
    }
}
