/*
 * Tests the choice of mesh detail for skinned figures. The first theories call the static
 * functions directly: ScreenShare turns radius, distance and field of view into a share of the
 * view, and LevelFor turns that share and the current level into a level, 0 being the finest. The
 * remaining tests run the component in a TestWorld, where a step picks the level from the active
 * camera and the renderer then draws the matching mesh of its parts.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Rendering.Meshes;
using Platform.Tests.Core;

namespace Platform.Tests.Rendering;

public sealed class SkinnedMeshLodTests
{
    /// <summary>
    /// Listed from large to small: two switches separate three levels, with a share above 0.3
    /// giving 0, one between them 1 and one below 0.08 giving 2.
    /// </summary>
    private static readonly float[] Switches = [0.3f, 0.08f];

    /// <summary>
    /// A figure of 1.6 m radius (a stag) against distance and vertical field of view, as the level is
    /// first chosen (nothing drawn before): the same distance through a narrow scope is drawn finer.
    /// </summary>
    [Theory]
    [InlineData(1f, 60f, 0)]      // nearer than its radius: fills the view
    [InlineData(8f, 60f, 0)]      // share 0.35
    [InlineData(12f, 60f, 1)]     // 0.23
    [InlineData(40f, 60f, 2)]     // 0.069
    [InlineData(150f, 60f, 2)]    // a dozen pixels tall
    [InlineData(150f, 8f, 1)]     // the same animal through the scope: 0.15
    [InlineData(60f, 8f, 0)]      // 0.38
    [InlineData(150f, 5f, 1)]     // 0.24, strongest zoom
    [InlineData(100f, 5f, 0)]     // 0.37
    [InlineData(400f, 8f, 2)]     // 0.057
    public void Level_follows_the_size_on_screen_from_distance_and_field_of_view(float distance, float fieldOfView, int expected)
    {
        // The shares noted in the rows agree with radius / (distance * tan(half the field of
        // view)): 1.6 / (8 * 0.577) = 0.35. A current level of -1 means none yet, so no margin
        // applies.
        float share = SkinnedMeshLod.ScreenShare(1.6f, distance, fieldOfView);
        Assert.Equal(expected, SkinnedMeshLod.LevelFor(Switches, 3, share, -1, 0.15f));
    }

    /// <summary>Around the switch at 0.3 (margin 15%: kept from 0.255 to 0.345) and at 0.08 (0.068 to 0.092).</summary>
    [Theory]
    [InlineData(0, 0.29f, 0)]   // just below the switch: stays fine
    [InlineData(0, 0.26f, 0)]
    [InlineData(0, 0.25f, 1)]   // past the margin
    [InlineData(1, 0.31f, 1)]   // just above: stays coarse
    [InlineData(1, 0.34f, 1)]
    [InlineData(1, 0.35f, 0)]
    [InlineData(1, 0.075f, 1)]
    [InlineData(1, 0.06f, 2)]
    [InlineData(2, 0.09f, 2)]
    [InlineData(2, 0.1f, 1)]
    [InlineData(2, 0.5f, 0)]    // a jump over both switches
    [InlineData(0, 0.01f, 2)]
    public void A_level_is_kept_until_the_size_is_a_margin_past_its_switch(int current, float share, int expected)
    {
        // Inside the band the answer depends on the current level, which stops a figure hovering
        // near a switch from flipping between meshes from frame to frame.
        Assert.Equal(expected, SkinnedMeshLod.LevelFor(Switches, 3, share, current, 0.15f));
    }

    [Fact]
    public void Level_is_no_coarser_than_the_meshes_there_are()
    {
        // A share of 0.001 lies below both switches and asks for level 2; with two meshes the
        // answer is held to 1, and with one to 0.
        Assert.Equal(1, SkinnedMeshLod.LevelFor(Switches, 2, 0.001f, -1, 0.15f));
        Assert.Equal(0, SkinnedMeshLod.LevelFor(Switches, 1, 0.001f, -1, 0.15f));
    }

    [Fact]
    public void Every_part_draws_the_level_chosen_by_the_figure_size_as_the_camera_moves_and_zooms()
    {
        using var tw = new TestWorld();
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;

        var figure = new GameObject("Figure");
        var bone = new GameObject("Bone");
        bone.Transform.SetParent(figure.Transform, false);
        var renderer = figure.AddComponent<SkinnedMeshRenderer>();
        // The three boxes have the same size, so the figure's radius does not depend on the level,
        // and Assert.Same tells them apart by reference.
        MeshData[] body = [MeshBuilder.Box(new Vector3(2f), "fine"), MeshBuilder.Box(new Vector3(2f), "middle"), MeshBuilder.Box(new Vector3(2f), "coarse")];
        var single = MeshBuilder.Box(new Vector3(0.5f), "one-level");
        renderer.AddPart(bone.Transform, body);
        renderer.AddPart(figure.Transform, single);
        var lod = figure.AddComponent<SkinnedMeshLod>();
        lod.SwitchShares = Switches;
        // One part has three levels and the other a single one; the renderer reports the larger
        // number.
        Assert.Equal(3, renderer.LevelCount);

        // Radius of the 2 m box: 1.73 m.
        (float Distance, float Fov, int Level)[] path = [(5f, 60f, 0), (15f, 60f, 1), (60f, 60f, 2), (60f, 8f, 0), (200f, 8f, 1)];
        // The order matters because the current level carries over. The shares are about 0.60,
        // 0.20, 0.05, 0.41 and 0.12, such as 1.73 / (15 * 0.577) = 0.20, and they all clear the
        // margins around the switches.
        foreach (var (distance, fov, level) in path)
        {
            cameraObject.Transform.Position = new Vector3(0f, 0f, -distance);
            camera.FieldOfView = fov;
            tw.Step();
            Assert.Equal(level, lod.CurrentLevel);
            Assert.Same(body[level], renderer.MeshAt(0));
            // A part with one mesh draws it at whatever level the figure has.
            Assert.Same(single, renderer.MeshAt(1));
        }
    }

    [Fact]
    public void A_camera_that_takes_over_the_view_chooses_while_the_main_one_is_off()
    {
        using var tw = new TestWorld();
        var main = new GameObject("Main Camera") { Tag = "MainCamera" };
        main.AddComponent<Camera>();
        main.Transform.Position = new Vector3(0f, 0f, -300f);
        var figure = new GameObject("Figure");
        var renderer = figure.AddComponent<SkinnedMeshRenderer>();
        renderer.AddPart(figure.Transform, [MeshBuilder.Box(Vector3.One, "fine"), MeshBuilder.Box(Vector3.One, "coarse")]);
        // One switch is enough to separate the two meshes.
        figure.AddComponent<SkinnedMeshLod>().SwitchShares = [0.3f];
        tw.Step();
        Assert.Equal(1, renderer.Level);

        // A camera riding a bullet up to the figure while the main camera is switched off.
        var ride = new GameObject("Bullet Camera");
        // This camera has no MainCamera tag, so it can be chosen only for being the one that is
        // still active.
        ride.AddComponent<Camera>();
        ride.Transform.Position = new Vector3(0f, 0f, -2f);
        // Switches off the whole object, and its camera with it. If the main camera were still
        // used, 300 m away, the level would stay at 1.
        main.SetActive(false);
        tw.Step();
        Assert.Equal(0, renderer.Level);
    }

    [Fact]
    public void A_copy_shares_the_level_meshes_but_chooses_its_own_level()
    {
        using var tw = new TestWorld();
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.AddComponent<Camera>();
        var template = GameObject.CreateTemplate("Figure");
        var renderer = template.AddComponent<SkinnedMeshRenderer>();
        MeshData[] levels = [MeshBuilder.Box(Vector3.One, "fine"), MeshBuilder.Box(Vector3.One, "coarse")];
        renderer.AddPart(template.Transform, levels);
        template.AddComponent<SkinnedMeshLod>().SwitchShares = [0.3f];

        // The camera stays at the origin looking along +Z, so one copy is 2 m away and the other
        // 200 m, on either side of the switch.
        var near = EngineObject.Instantiate(template, new Vector3(0f, 0f, 2f), Quaternion.Identity);
        var far = EngineObject.Instantiate(template, new Vector3(0f, 0f, 200f), Quaternion.Identity);
        tw.Step();
        // Assert.Same shows that the copies refer to the template's mesh objects and did not
        // duplicate them.
        Assert.Same(levels[0], near.GetComponent<SkinnedMeshRenderer>()!.MeshAt(0));
        Assert.Same(levels[1], far.GetComponent<SkinnedMeshRenderer>()!.MeshAt(0));
        // The far copy went to level 1; the template's renderer must not have changed with it.
        Assert.Equal(0, renderer.Level);
    }
}
