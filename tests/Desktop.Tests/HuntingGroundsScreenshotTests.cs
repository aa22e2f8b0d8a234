using Game.Content.Landscape;
using Game.State;

namespace Desktop.Tests;

/// <summary>
/// The hunting grounds as the window draws them: each environment's skin on the ground in front of
/// the hunter, the snow sky and reflection chosen for snow, the sky's colour at the top and the fog
/// meeting it at the horizon, and a far tree drawn as a camera-facing card beside a near one drawn as
/// its mesh. Screen positions come from the run's exit line; colours are measured in the screenshot.
/// </summary>
public sealed class HuntingGroundsScreenshotTests(HuntingGroundsRuns runs) : IClassFixture<HuntingGroundsRuns>
{
    private static (double R, double G, double B) NearGround(GameRun run, PngImage image) => ImageRegions.MedianAround(image, run.PointField("near_ground_px"), 12);

    public static TheoryData<HuntEnvironment, string> Skins => new()
    {
        { HuntEnvironment.Forest, "green" },
        { HuntEnvironment.Desert, "sand" },
        { HuntEnvironment.Snow, "near white" },
    };

    private static bool Looks(string look, (double R, double G, double B) c) => look switch
    {
        "green" => c.G > c.R + 15 && c.G > c.B + 25,
        "sand" => c.R > c.B + 50 && c.R >= c.G,
        _ => Math.Min(c.R, Math.Min(c.G, c.B)) > 150,
    };

    [XvfbTheory]
    [MemberData(nameof(Skins))]
    public void Each_environment_wears_its_skin_and_its_ground_reads_at_a_glance(HuntEnvironment environment, string look)
    {
        var (run, image) = runs.In(environment);
        var report = run.SuccessfulReport();
        Assert.Equal(environment + "Terrain", report.GetProperty("terrain_material").GetString());
        Assert.Equal(environment + "Trees", report.GetProperty("tree_material").GetString());
        var g = NearGround(run, image);
        Assert.True(Looks(look, g), $"{environment} ground should be {look}, median {g}");
    }

    [XvfbFact]
    public void The_mountain_ground_is_a_greyer_green_than_the_forest()
    {
        var (run, image) = runs.In(HuntEnvironment.Mountain);
        Assert.Equal("MountainTerrain", run.SuccessfulReport().GetProperty("terrain_material").GetString());
        var mountain = NearGround(run, image);
        var (forestRun, forestImage) = runs.In(HuntEnvironment.Forest);
        var forest = NearGround(forestRun, forestImage);
        static double Saturation((double R, double G, double B) c) => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B));
        Assert.True(mountain.G >= mountain.B && mountain.G >= mountain.R - 5, $"mountain ground should lean green, median {mountain}");
        Assert.True(Saturation(mountain) < Saturation(forest) - 15, $"mountain ground {mountain} should be greyer than the forest's {forest}");
    }

    [XvfbFact]
    public void Snow_draws_the_overcast_snow_sky_and_points_the_scope_at_the_snow_reflection()
    {
        var (snowRun, snowImage) = runs.In(HuntEnvironment.Snow);
        var snow = snowRun.SuccessfulReport();
        Assert.Equal("SnowSky", snow.GetProperty("sky_material").GetString());
        Assert.Equal("SnowReflection", snow.GetProperty("scope_cube").GetString());
        Assert.Equal(0.013, snow.GetProperty("fog_density").GetDouble(), 5);
        var snowTop = ImageRegions.Median(snowImage, 0, 0, 1280, 40);
        Assert.True(Math.Abs(snowTop.B - snowTop.R) < 25 && snowTop.R > 110, $"the snow sky should be overcast grey at the top, median {snowTop}");

        var (clearRun, clearImage) = runs.In(HuntEnvironment.Desert);
        var clear = clearRun.SuccessfulReport();
        Assert.Equal("ClearSky", clear.GetProperty("sky_material").GetString());
        Assert.Equal("ClearReflection", clear.GetProperty("scope_cube").GetString());
        var clearTop = ImageRegions.Median(clearImage, 0, 0, 1280, 40);
        Assert.True(clearTop.B > clearTop.R + 60, $"the clear sky should be blue at the top, median {clearTop}");
    }

    [XvfbTheory]
    [InlineData(HuntEnvironment.Forest)]
    [InlineData(HuntEnvironment.Snow)]
    public void The_sky_changes_from_the_top_to_the_horizon(HuntEnvironment environment)
    {
        var (run, image) = runs.In(environment);
        var horizon = run.PointField("horizon_px");
        var top = ImageRegions.Median(image, 0, 0, 1280, 40);
        var skyAtHorizon = ImageRegions.Median(image, 200, horizon.Y - 14, 880, 6);
        Assert.True(ImageRegions.Distance(top, skyAtHorizon) > 20, $"{environment}: the sky should change from the top {top} to the horizon {skyAtHorizon}");
    }

    [XvfbTheory]
    [InlineData(HuntEnvironment.Forest)]
    [InlineData(HuntEnvironment.Snow)]
    public void The_far_outline_looks_like_the_far_scenery_it_stands_in_for(HuntEnvironment environment)
    {
        var (run, image) = runs.In(environment);
        var (fullRun, full) = runs.FarScenery(environment);
        Assert.True(run.SuccessfulReport().GetProperty("far_outline_covering").GetBoolean(), "the outline should stand in for the far scenery by now");
        Assert.False(fullRun.SuccessfulReport().GetProperty("far_outline_covering").GetBoolean());
        // The band from well above the horizon (the far forest's and hills' skyline) down into the near ground.
        // Rain and snow fall differently in each run: a few pixels of the band may differ, the skyline may not.
        int horizon = run.PointField("horizon_px").Y;
        int top = Math.Max(0, horizon - 110), bottom = Math.Min(image.Height, horizon + 20);
        int differing = 0, count = 0;
        for (int y = top; y < bottom; y++)
            for (int x = 0; x < image.Width; x++, count++)
            {
                var (a, b) = (image.Pixel(x, y), full.Pixel(x, y));
                if (Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))) > 8) differing++;
            }
        Assert.True(differing < count * 7 / 100, $"{differing} of {count} pixels around the horizon differ by more than 8 levels from the far scenery drawn in full");
    }

    [XvfbFact]
    public void Snow_fog_takes_the_far_ground_into_the_sky_at_the_horizon_without_a_band()
    {
        // Snow fog leaves nothing of the ground past ~150 m, so the ground at the horizon is all fog.
        var (run, image) = runs.In(HuntEnvironment.Snow);
        var horizon = run.PointField("horizon_px");
        var skyAtHorizon = ImageRegions.Median(image, 200, horizon.Y - 14, 880, 6);
        var groundAtHorizon = ImageRegions.Median(image, 200, horizon.Y + 4, 880, 6);
        Assert.True(ImageRegions.Distance(skyAtHorizon, groundAtHorizon) < 20,
            $"the far ground {groundAtHorizon} should fade into the sky just above the horizon {skyAtHorizon}");
        var near = NearGround(run, image);
        Assert.True(ImageRegions.Distance(near, skyAtHorizon) > 25, $"the near ground {near} should keep its own colour, not the fog's {skyAtHorizon}");
    }

    [XvfbFact]
    public void A_far_tree_is_drawn_as_a_camera_facing_card_and_a_near_one_as_its_mesh()
    {
        var (run, image) = runs.Probe;
        var report = run.SuccessfulReport();
        Assert.Equal(0, report.GetProperty("near_tree_level").GetInt32());
        Assert.False(report.GetProperty("near_tree_billboard").GetBoolean());
        Assert.Equal(HuntingGrounds.TreeSwitch.Length, report.GetProperty("far_tree_level").GetInt32());   // the coarsest: its card
        Assert.True(report.GetProperty("far_tree_billboard").GetBoolean());

        static bool Foliage((double R, double G, double B) c) => c.G > c.R + 8 && c.G > c.B && c.B < 120;
        var near = ImageRegions.MedianAround(image, run.PointField("near_tree_px"), 4);
        var far = ImageRegions.MedianAround(image, run.PointField("far_tree_px"), 1);
        var beside = ImageRegions.MedianAround(image, (run.PointField("far_tree_px").X + 60, run.PointField("far_tree_px").Y), 3);
        Assert.True(Foliage(near), $"the near tree should show its green crown, median {near}");
        // The probe looks along the axis an unturned card would be edge-on to: the far crown shows only if the card turned.
        Assert.True(Foliage(far), $"the far tree's card should show a green crown facing the camera, median {far}");
        Assert.True(ImageRegions.Distance(far, beside) > 60, $"the far crown {far} should stand out from the sky beside it {beside}");
        Assert.True(ImageRegions.Distance(near, far) < 60, $"the far card {far} should be shaded like the near mesh {near}");
    }

    [XvfbFact]
    public void The_scope_glass_mirrors_the_chosen_reflection_so_snow_and_forest_lenses_differ()
    {
        var (snowRun, snowImage) = runs.Lens(HuntEnvironment.Snow);
        var (forestRun, forestImage) = runs.Lens(HuntEnvironment.Forest);
        Assert.Equal("SnowReflection", snowRun.SuccessfulReport().GetProperty("scope_cube").GetString());
        Assert.Equal("ClearReflection", forestRun.SuccessfulReport().GetProperty("scope_cube").GetString());
        var snow = ImageRegions.MedianAround(snowImage, snowRun.PointField("lens_px"), 4);
        var forest = ImageRegions.MedianAround(forestImage, forestRun.PointField("lens_px"), 4);
        // Unmirrored, the glass over the black tube reads as near black (about 15) whatever the sky.
        Assert.True(snow.R > 32 && snow.B > 36, $"the snow lens should carry a grey sheen of the overcast sky, median {snow}");
        Assert.True(ImageRegions.Distance(snow, forest) > 15, $"the snow lens {snow} and the forest lens {forest} should mirror different skies");
    }
}
