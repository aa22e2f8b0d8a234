using Platform.Terrain;
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Rendering.Meshes;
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

    [Fact]
    public void Mesh_lod_swaps_the_renderers_mesh_as_the_main_camera_moves_away()
    {
        using var test = new TestWorld();
        var patch = TerrainPatches.Build(Hills(), 4f, patchCells: 8, levels: 3).Patches[0];
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        var ground = new GameObject("Patch");
        var renderer = ground.AddComponent<MeshRenderer>();
        var lod = ground.AddComponent<MeshLod>();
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
