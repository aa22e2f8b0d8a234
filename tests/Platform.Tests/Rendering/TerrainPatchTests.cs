using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Rendering.Meshes;
using Platform.Terrain;
using Platform.Tests.Core;

namespace Platform.Tests.Rendering;

public class TerrainPatchTests
{
    private static HeightField Hills() =>
        HeightField.Centered(64f, 64f, 32, 32, (x, z) => 3f * MathF.Sin(x / 5f) * MathF.Cos(z / 7f) + 0.05f * x);

    [Fact]
    public void Patches_at_full_detail_cover_the_field_with_the_terrain_meshs_own_vertices()
    {
        var field = Hills();
        var full = MeshBuilder.Terrain(field, 4f);
        var onFullMesh = new HashSet<(Vector3, Vector3, Vector2)>();
        for (int i = 0; i < full.VertexCount; i++) onFullMesh.Add((full.Positions[i], full.Normals[i], full.Uvs[i]));

        var patches = TerrainPatches.Build(field, 4f, patchCells: 8, levels: 3);
        Assert.Equal(16, patches.Patches.Count);
        int gridTriangles = 0;
        foreach (var patch in patches.Patches)
        {
            var mesh = patch.Levels[0];
            // The first 9 x 9 vertices are the grid; the rest hang below as skirts.
            for (int i = 0; i < 81; i++) Assert.Contains((mesh.Positions[i], mesh.Normals[i], mesh.Uvs[i]), onFullMesh);
            for (int i = 81; i < mesh.VertexCount; i++) Assert.True(mesh.Positions[i].Y < field.SampleHeight(mesh.Positions[i].X, mesh.Positions[i].Z), "skirt vertex not below the ground");
            gridTriangles += 8 * 8 * 2;
        }
        Assert.Equal(full.TriangleCount, gridTriangles);
    }

    [Fact]
    public void Coarser_levels_keep_every_second_and_fourth_sample_and_face_up()
    {
        var patch = TerrainPatches.Build(Hills(), 4f, patchCells: 8, levels: 3).Patches[5];
        int[] expectedGrid = [81, 25, 9];
        for (int level = 0; level < 3; level++)
        {
            var mesh = patch.Levels[level];
            int skirtVertices = 4 * (8 / (1 << level) + 1);
            Assert.Equal(expectedGrid[level] + skirtVertices, mesh.VertexCount);
            int across = 8 >> level;
            for (int t = 0; t < across * across * 2; t++) Assert.True(MeshChecks.FaceNormal(mesh, t * 3).Y > 0f, $"level {level} triangle {t} faces down");
            // Skirts face out of the patch, so they are seen from the neighbour whose crack they cover.
            var center = (patch.Min + patch.Max) * 0.5f;
            Assert.Equal(across * 4 * 2, mesh.TriangleCount - across * across * 2);
            for (int t = across * across * 2; t < mesh.TriangleCount; t++)
            {
                var corner = mesh.Positions[mesh.Indices[t * 3]];
                var outward = new Vector3(corner.X - center.X, 0f, corner.Z - center.Z);
                Assert.True(Vector3.Dot(MeshChecks.FaceNormal(mesh, t * 3), outward) > 0f, $"level {level} skirt triangle {t} faces into the patch");
            }
        }
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(45f, 0)]
    [InlineData(45.5f, 1)]
    [InlineData(100f, 1)]
    [InlineData(250f, 2)]
    public void Level_follows_the_distance_past_each_switch(float distance, int level) =>
        Assert.Equal(level, TerrainPatches.LevelFor(TerrainPatches.DefaultSwitchDistances, 3, distance));

    /// <summary>Patch 0 of the hills on a renderer with a level chooser, and the main camera (in the test's world).</summary>
    private static (TerrainPatch Patch, GameObject Camera, MeshRenderer Renderer, MeshLod Lod) PatchUnderMainCamera()
    {
        var patch = TerrainPatches.Build(Hills(), 4f, patchCells: 8, levels: 3).Patches[0];
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        var ground = new GameObject("Patch");
        return (patch, camera, ground.AddComponent<MeshRenderer>(), ground.AddComponent<MeshLod>());
    }

    [Fact]
    public void Mesh_lod_swaps_the_renderers_mesh_as_the_main_camera_moves_away()
    {
        using var test = new TestWorld();
        var (patch, camera, renderer, lod) = PatchUnderMainCamera();
        lod.Levels = patch.Levels;

        test.Step();
        Assert.Same(patch.Levels[0], renderer.Mesh);
        camera.Transform.Position = new Vector3(-32f, 0f, -32f - 70f);
        test.Step();
        Assert.Same(patch.Levels[1], renderer.Mesh);
        camera.Transform.Position = new Vector3(-32f, 0f, -32f - 300f);
        test.Step();
        Assert.Same(patch.Levels[2], renderer.Mesh);
        Assert.Equal(2, lod.CurrentLevel);
    }

    [Fact]
    public void Level_errors_measure_what_each_coarser_level_loses_in_height_and_shade()
    {
        // Flat but for one raised sample at an odd index: every coarser level drops it whole.
        // Samples are 2 m apart from -16 m; sample (5, 5) lies at (-6, -6).
        var field = HeightField.Centered(32f, 32f, 16, 16, (x, z) => MathF.Abs(x + 6f) < 0.01f && MathF.Abs(z + 6f) < 0.01f ? 0.8f : 0f);
        var dark = new Vector4[field.Columns * field.Rows];
        Array.Fill(dark, Vector4.One);
        dark[10 * field.Columns + 6] = new Vector4(0.5f, 0.5f, 0.5f, 1f);   // a shadow on a sample level 1 keeps, level 2 not
        var patch = TerrainPatches.Build(field, 4f, dark, patchCells: 8, levels: 4, switchDistances: [45f, 100f, 200f]).Patches[0];
        Assert.Equal(0f, patch.Errors[0]);
        Assert.True(patch.Errors[1] >= 0.8f - 1e-4f, $"level 1 error {patch.Errors[1]}");
        Assert.True(patch.Errors[2] >= patch.Errors[1] && patch.Errors[3] >= patch.Errors[2], "errors fall with coarser levels");

        var shaded = TerrainPatches.Build(field, 4f, dark, patchCells: 8, levels: 4, switchDistances: [45f, 100f, 200f]).Patches[2];   // holds the shadow, not the bump
        // Level 1 keeps the dark sample but blurs it over its dropped neighbours (half as dark); level 2 drops it.
        Assert.Equal(0.25f * TerrainPatches.ShadeMetres, shaded.Errors[1], 3);
        Assert.Equal(0.5f * TerrainPatches.ShadeMetres, shaded.Errors[2], 3);
        var smooth = TerrainPatches.Build(field, 4f, patchCells: 8, levels: 4, switchDistances: [45f, 100f, 200f]).Patches[3];
        Assert.All(smooth.Errors, e => Assert.Equal(0f, e, 4));
    }

    [Theory]
    // errors of levels 0-3 (m), metres away, field of view, pixels allowed, level expected
    [InlineData(0.1f, 0.4f, 2f, 100f, 60f, 2f, 1)]     // level 1 looks 0.6 px, level 2 2.5 px
    [InlineData(0.1f, 0.4f, 2f, 130f, 60f, 2f, 2)]
    [InlineData(0.1f, 0.4f, 2f, 1000f, 60f, 2f, 3)]
    [InlineData(0.1f, 0.4f, 2f, 20f, 60f, 2f, 0)]      // level 1 would look 3 px
    [InlineData(0.1f, 0.4f, 2f, 130f, 8f, 2f, 1)]      // the scope's zoom (held at 0.3) makes 130 m look like 39 m
    [InlineData(0.1f, 0.4f, 2f, 130f, 3f, 2f, 1)]      // a narrower scope refines no further
    [InlineData(0.1f, 0.4f, 2f, 130f, 60f, 10f, 3)]
    public void Level_by_error_is_the_coarsest_whose_error_looks_small_enough_at_the_zoomed_distance(float e1, float e2, float e3, float metres, float fieldOfView, float pixels, int level)
    {
        using var test = new TestWorld();
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>().FieldOfView = fieldOfView;
        float zoomed = MeshLod.ZoomedDistance(camera.GetComponent<Camera>()!, metres);
        Assert.Equal(level, MeshLod.LevelForError([0f, e1, e2, e3], zoomed, pixels));
    }

    [Fact]
    public void A_patch_chooses_by_error_below_its_switch_distances_but_never_finer_than_they_allow()
    {
        using var test = new TestWorld();
        var (patch, camera, renderer, lod) = PatchUnderMainCamera();
        lod.SwitchDistances = [45f, 100f];
        lod.ErrorPixels = 2f;
        lod.Levels = patch.Levels;
        // 30 m from the patch's box: smooth ground (1 cm of error) goes coarse, rough ground (1 m) stays fine.
        camera.Transform.Position = new Vector3(-32f, 0f, -32f - 30f);
        lod.LevelErrors = [0f, 0.01f, 0.02f];
        test.Step();
        Assert.Same(patch.Levels[2], renderer.Mesh);
        lod.LevelErrors = [0f, 1f, 3f];
        lod.Levels = patch.Levels;
        test.Step();
        Assert.Equal(0, lod.CurrentLevel);
        // Past the last switch distance the rough patch is coarse all the same.
        camera.Transform.Position = new Vector3(-32f, 0f, -32f - 300f);
        test.Step();
        Assert.Equal(2, lod.CurrentLevel);
    }

    [Fact]
    public void Mesh_lod_follows_the_camera_that_took_over_the_view_while_the_main_camera_is_off()
    {
        using var test = new TestWorld();
        var patch = TerrainPatches.Build(Hills(), 4f, patchCells: 8, levels: 3).Patches[0];
        var main = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var overlay = new GameObject("Rifle Camera").AddComponent<Camera>();
        overlay.ClearFlags = CameraClearFlags.DepthOnly;
        overlay.Depth = 1f;
        overlay.Transform.Position = new Vector3(-32f, 0f, -32f - 300f);
        var rider = new GameObject("Bullet Camera").AddComponent<Camera>();
        rider.Enabled = false;
        var ground = new GameObject("Patch");
        var renderer = ground.AddComponent<MeshRenderer>();
        ground.AddComponent<MeshLod>().Levels = patch.Levels;
        main.Transform.Position = new Vector3(-32f, 0f, -32f - 300f);
        test.Step();
        Assert.Same(patch.Levels[2], renderer.Mesh);

        // The ride: the main camera is switched off and the rider flies up to the patch.
        main.Enabled = false;
        rider.Enabled = true;
        rider.Transform.Position = new Vector3(-32f, 0f, -32f - 20f);
        test.Step();
        Assert.Same(rider, test.World.Rendering.ViewpointCamera);
        Assert.Same(patch.Levels[0], renderer.Mesh);

        main.Enabled = true;
        rider.Enabled = false;
        test.Step();
        Assert.Same(patch.Levels[2], renderer.Mesh);
    }
}
