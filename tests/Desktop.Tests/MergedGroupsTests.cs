using System.Numerics;
using Desktop.Window;
using Platform.Core;
using Platform.Rendering;
using Platform.Rendering.Meshes;
using Raylib_cs;
using Material = Platform.Rendering.Material;

namespace Desktop.Tests;

/// <summary>Single-copy groups that share a material and a world matrix are merged into as few meshes as 16-bit
/// indices allow; a member's vertices are sent once and only the index list follows the members in sight. Opens a GL window in this process, so it shares
/// the in-process window collection.</summary>
[Collection(InProcessWindow.Collection)]
public sealed class MergedGroupsTests
{
    [XvfbFact]
    public void Groups_sharing_material_and_place_merge_in_drawing_order_and_send_a_members_vertices_only_once()
    {
        using var world = new World(new WorldOptions { Logger = new Logger { WriteToConsole = false } });
        world.MakeCurrent();
        var ground = new Material("ground");
        var other = new Material("other");
        // Patches baked where they stand (identity world), one under another material, one moved by its transform,
        // and two copies of one mesh (an instanced group, never merged).
        var patches = new List<MeshRenderer>();
        for (int i = 0; i < 5; i++) patches.Add(Place(world, Patch(i, cells: 8), ground, Vector3.Zero));
        Place(world, Patch(6, cells: 8), other, Vector3.Zero);
        Place(world, Patch(7, cells: 8), ground, new Vector3(0f, 0f, 5f));
        var shared = MeshBuilder.Box(Vector3.One, "shared");
        Place(world, shared, ground, new Vector3(-3f, 0f, 20f));
        Place(world, shared, ground, new Vector3(3f, 0f, 20f));
        var camera = new GameObject("eye").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 30f, -60f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 20f));
        world.Step(1.0 / 60.0);
        var queue = new RenderQueue();
        queue.Build(camera, world.Rendering.Renderers, ground, ownCulling: false);

        InProcessWindow.Open("merged-groups-test");
        using var merged = new MergedGroups();
        try
        {
            merged.Collect(queue.Groups, []);
            var batch = BatchOfPatches(queue, merged, patches);
            Assert.Equal(5, batch.Members.Count);
            // In the queue's drawing order, and drawn at the first of them.
            var order = new List<MeshData>();
            for (int i = 0; i < queue.Groups.Count; i++)
                if (merged.BatchOf(i) == batch) order.Add(queue.Groups[i].Mesh);
            Assert.Equal(order, batch.Members);
            Assert.Same(batch.Members[0], queue.Groups[batch.FirstGroup].Mesh);
            for (int i = 0; i < queue.Groups.Count; i++)
            {
                var group = queue.Groups[i];
                if (group.Material == other || group.Worlds[0] != Matrix4x4.Identity || group.Count > 1) Assert.Null(merged.BatchOf(i));
            }

            var chunks = merged.Chunks(batch);
            Assert.Equal(patches.Sum(p => p.Mesh!.TriangleCount), chunks.Sum(c => c.TriangleCount));
            uint vao = chunks[0].Vao;
            // Nothing changed: the same buffers, not built again.
            merged.Collect(queue.Groups, []);
            Assert.Same(chunks, merged.Chunks(BatchOfPatches(queue, merged, patches)));
            Assert.Equal(vao, chunks[0].Vao);

            // A member leaves the view and comes back (a turning camera): only the index list is written again, its
            // vertices stay where they were sent.
            long sent = merged.VerticesSent;
            patches[3].Enabled = false;
            world.Step(1.0 / 60.0);
            queue.Build(camera, world.Rendering.Renderers, ground, ownCulling: false);
            merged.Collect(queue.Groups, []);
            Assert.Equal(patches.Where(p => p.Enabled).Sum(p => p.Mesh!.TriangleCount), merged.Chunks(BatchOfPatches(queue, merged, patches)).Sum(c => c.TriangleCount));
            // The drawer counts the vertices the draw indexes, not the hidden member's that wait in the buffers.
            Assert.Equal(patches.Where(p => p.Enabled).Sum(p => p.Mesh!.VertexCount), merged.Chunks(BatchOfPatches(queue, merged, patches)).Sum(c => c.AsMesh().VertexCount));
            patches[3].Enabled = true;
            world.Step(1.0 / 60.0);
            queue.Build(camera, world.Rendering.Renderers, ground, ownCulling: false);
            merged.Collect(queue.Groups, []);
            Assert.Equal(patches.Sum(p => p.Mesh!.TriangleCount), merged.Chunks(BatchOfPatches(queue, merged, patches)).Sum(c => c.TriangleCount));
            Assert.Equal(sent, merged.VerticesSent);

            // A member takes a coarser level: its new vertices are sent, no one else's, with its new triangles drawn.
            patches[2].Mesh = Patch(2, cells: 2);
            world.Step(1.0 / 60.0);
            queue.Build(camera, world.Rendering.Renderers, ground, ownCulling: false);
            merged.Collect(queue.Groups, []);
            Assert.Equal(patches.Sum(p => p.Mesh!.TriangleCount), merged.Chunks(BatchOfPatches(queue, merged, patches)).Sum(c => c.TriangleCount));
            Assert.Equal(sent + patches[2].Mesh!.VertexCount, merged.VerticesSent);

            // Past what 16-bit indices reach, the members spread over more than one mesh, none of them too large.
            foreach (var patch in patches) patch.Mesh = Patch(patches.IndexOf(patch), cells: 120);
            world.Step(1.0 / 60.0);
            queue.Build(camera, world.Rendering.Renderers, ground, ownCulling: false);
            merged.Collect(queue.Groups, []);
            var large = merged.Chunks(BatchOfPatches(queue, merged, patches)).Where(c => c.TriangleCount > 0).ToList();
            Assert.True(large.Count > 1, "five patches of 14 641 vertices need more than one 16-bit mesh");
            Assert.All(large, c => Assert.InRange(c.VertexCount, 1, 65536));
            Assert.Equal(patches.Sum(p => p.Mesh!.TriangleCount), large.Sum(c => c.TriangleCount));
            // Laid out afresh: the levels no longer drawn are not kept beside them.
            Assert.Equal(patches.Sum(p => p.Mesh!.VertexCount), large.Sum(c => c.VertexCount));
        }
        finally
        {
            merged.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static MergedGroups.Batch BatchOfPatches(RenderQueue queue, MergedGroups merged, List<MeshRenderer> patches)
    {
        for (int i = 0; i < queue.Groups.Count; i++)
            if (ReferenceEquals(queue.Groups[i].Mesh, patches[0].Mesh)) return merged.BatchOf(i) ?? throw new InvalidOperationException("the first patch is not merged");
        throw new InvalidOperationException("the first patch is not in the queue");
    }

    /// <summary>A flat square of ground baked at its own place along X.</summary>
    private static MeshData Patch(int index, int cells)
    {
        var plane = MeshBuilder.Plane(8f, 8f, cells, cells, name: $"patch {index} at {cells}");
        return MeshBuilder.Merge([new MeshPart(plane, Matrix4x4.CreateTranslation((index - 3) * 9f, 0f, 0f))], $"patch {index} at {cells}");
    }

    private static MeshRenderer Place(World world, MeshData mesh, Material material, Vector3 position)
    {
        var obj = new GameObject(mesh.Name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
