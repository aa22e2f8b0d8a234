using System.Numerics;
using Desktop.Window;
using Platform.Core;
using Platform.Rendering;
using Platform.Rendering.Meshes;

namespace Desktop.Tests;

/// <summary>What a camera draws is grouped by mesh and material, and the groups' storage is kept: a camera
/// turning back to ground it left long ago (the bullet's ride over the land) gets its groups without
/// allocating. Needs no window: the queue is built from the world's own visibility.</summary>
// It makes a world in this process, and the current world is process-wide: it runs apart from the others that do.
[Collection(InProcessWindow.Collection)]
public sealed class RenderQueueTests
{
    private const int MeshesPerSide = 40;

    [Fact]
    public void Turning_back_to_meshes_the_queue_forgot_takes_their_groups_from_storage_without_allocating()
    {
        using var world = new World(new WorldOptions { Logger = new Logger { WriteToConsole = false } });
        world.MakeCurrent();
        var material = new Material("ground");
        Place(world, material, ahead: true);
        Place(world, material, ahead: false);
        var eye = new GameObject("eye");
        var camera = eye.AddComponent<Camera>();
        var queue = new RenderQueue();
        void Frame(bool facingAhead)
        {
            eye.Transform.Rotation = facingAhead ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            world.Step(1.0 / 60.0);
            queue.Build(camera, world.Rendering.Renderers, material, ownCulling: false);
        }

        for (int i = 0; i < 10; i++) Frame(facingAhead: true);
        Assert.Equal(MeshesPerSide, DrawnGroups(queue, "ahead"));
        // Long enough behind for the groups ahead to be forgotten.
        for (int i = 0; i < 400; i++) Frame(facingAhead: false);
        Assert.Equal(MeshesPerSide, queue.Groups.Count);

        eye.Transform.Rotation = Quaternion.Identity;
        world.Step(1.0 / 60.0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        queue.Build(camera, world.Rendering.Renderers, material, ownCulling: false);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(MeshesPerSide, DrawnGroups(queue, "ahead"));
        Assert.Equal(0, DrawnGroups(queue, "behind"));
        Assert.Equal(0, allocated);
    }

    private static void Place(World world, Material material, bool ahead)
    {
        string side = ahead ? "ahead" : "behind";
        for (int i = 0; i < MeshesPerSide; i++)
        {
            var obj = new GameObject($"{side} {i}");
            obj.Transform.Position = new Vector3((i - MeshesPerSide / 2) * 0.5f, 0f, ahead ? 20f : -20f);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshBuilder.Box(Vector3.One, $"{side} {i}");
            renderer.SharedMaterial = material;
        }
    }

    private static int DrawnGroups(RenderQueue queue, string side)
    {
        int drawn = 0;
        foreach (var group in queue.Groups)
            if (group.Count > 0 && group.Mesh.Name.StartsWith(side, StringComparison.Ordinal)) drawn++;
        return drawn;
    }
}
