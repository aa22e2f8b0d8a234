/*
 * Tests cameras, renderer visibility, particles, trails and materials inside a TestWorld. Game
 * objects are made without being handed that world, so it must be opened first, and it is disposed
 * when the test ends. Effects that belong to a frame, such as visibility, emission and ageing,
 * show only after Step, which runs a number of frames, with a given length in seconds where timing
 * matters. Camera conversions, material copies and the camera order are read directly, with no
 * step.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Rendering.Meshes;
using Platform.Tests.Core;

namespace Platform.Tests.Rendering;

public class RenderingModelTests
{
    /// <summary>
    /// A single triangle, not a full cube: two of its corners are opposite corners of the cube, so
    /// its bounding box still runs from -0.5 to 0.5 on each axis.
    /// </summary>
    private static MeshData UnitCube() => new("cube",
        [new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f), new(0.5f, -0.5f, 0.5f)],
        [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        [Vector2.Zero, Vector2.One, Vector2.UnitX],
        [0, 1, 2]);

    private sealed class VanishWatcher : Component
    {
        public int Count;
        protected override void OnBecameInvisible() => Count++;
    }

    /// <summary>
    /// The tag is what lets Camera.Main find this camera.
    /// </summary>
    private static Camera MainCamera(TestWorld tw, Vector3 position)
    {
        var obj = new GameObject("Main Camera") { Tag = "MainCamera" };
        obj.Transform.Position = position;
        return obj.AddComponent<Camera>();
    }

    [Fact]
    public void Screen_and_world_points_round_trip_and_the_centre_at_depth_zero_is_the_camera()
    {
        using var tw = new TestWorld();
        tw.World.App.ScreenWidth = 1280;
        tw.World.App.ScreenHeight = 720;
        var cam = MainCamera(tw, new Vector3(3, 2, 1));
        cam.Transform.EulerAngles = new Vector3(10, 35, 0);
        Assert.Same(cam, Camera.Main);

        // At depth zero the view has no width, so a pixel maps to the camera's own position.
        Assert.True(Vector3.Distance(cam.Transform.Position, cam.ScreenToWorldPoint(new Vector3(640, 360, 0))) < 1e-4f);
        var ahead = cam.ScreenToWorldPoint(new Vector3(640, 360, 50));
        Assert.True(Vector3.Distance(cam.Transform.Position + cam.Transform.Forward * 50, ahead) < 1e-3f);

        // A point away from the centre on both axes, so that a swapped or mirrored axis would show
        // in the way back.
        var world = cam.ScreenToWorldPoint(new Vector3(200, 100, 30));
        var back = cam.WorldToScreenPoint(world);
        Assert.Equal(200f, back.X, 2);
        Assert.Equal(100f, back.Y, 2);
        Assert.Equal(30f, back.Z, 2);

        // Right of the view lands right of centre, above lands above (y down on screen).
        var right = cam.WorldToScreenPoint(cam.Transform.Position + cam.Transform.Forward * 10 + cam.Transform.Right);
        var up = cam.WorldToScreenPoint(cam.Transform.Position + cam.Transform.Forward * 10 + cam.Transform.Up);
        Assert.True(right.X > 640);
        Assert.True(up.Y < 360);
    }

    [Fact]
    public void A_renderer_that_leaves_every_camera_is_told_once()
    {
        using var tw = new TestWorld();
        var cam = MainCamera(tw, Vector3.Zero);
        var target = new GameObject("target");
        target.Transform.Position = new Vector3(0, 0, 20);
        target.AddComponent<MeshRenderer>().Mesh = UnitCube();
        var watcher = target.AddComponent<VanishWatcher>();
        // The renderer has to be seen once first, since OnBecameInvisible reports a change from
        // visible to hidden.
        tw.Step();
        Assert.True(target.GetComponent<MeshRenderer>()!.IsVisible);

        target.Transform.Position = new Vector3(0, 0, -20); // behind the camera
        // Three frames out of view: a call repeated on each hidden frame would raise the count to
        // 3.
        tw.Step(3);
        Assert.False(target.GetComponent<MeshRenderer>()!.IsVisible);
        Assert.Equal(1, watcher.Count);

        target.Transform.Position = new Vector3(0, 0, 20);
        // The target is back in front of the camera, so only the layer can hide it now. The mask
        // ~(1 << 5) has each bit set but bit 5.
        target.Layer = 5;
        cam.CullingMask = ~(1 << 5); // a camera that does not draw the layer does not see it
        tw.Step();
        Assert.False(target.GetComponent<MeshRenderer>()!.IsVisible);
    }

    /// <summary>A renderer whose box sits at its object and counts how often the visibility pass asks for it.</summary>
    private sealed class CountingRenderer : Renderer
    {
        public int BoxReads;
        public object Source = new();
        /// <summary>
        /// Stands in the place of a mesh: the visibility pass reads the box again when this becomes
        /// another object.
        /// </summary>
        internal override object? BoundsSource => Source;

        public override (Vector3 Min, Vector3 Max) WorldBounds()
        {
            BoxReads++;
            var p = Transform.Position;
            return (p - Vector3.One, p + Vector3.One);
        }
    }

    [Fact]
    public void A_still_view_tests_no_boxes_and_a_turning_one_reads_none_yet_sees_whatever_moved_turned_or_changed_its_mesh()
    {
        using var tw = new TestWorld();
        var cam = MainCamera(tw, Vector3.Zero);
        var parent = new GameObject("stand");
        var target = new GameObject("target");
        target.Transform.SetParent(parent.Transform, worldPositionStays: false);
        target.Transform.LocalPosition = new Vector3(0, 0, 20);
        var renderer = target.AddComponent<CountingRenderer>();
        tw.Step();
        Assert.True(renderer.IsVisible);
        // Taken after the first frame, which had to read the box; the checks compare with this
        // number and so do not depend on how many reads that frame made.
        int reads = renderer.BoxReads;
        tw.Step(3);
        Assert.Equal(reads, renderer.BoxReads);
        Assert.True(renderer.IsVisible);

        // Moved by its parent: its own transform reports the move.
        parent.Transform.Position = new Vector3(0, 0, -40);
        // The child keeps its local z of 20, so it now lies at -40 + 20 = -20, behind the camera.
        tw.Step();
        Assert.False(renderer.IsVisible);
        parent.Transform.Position = Vector3.Zero;
        tw.Step();
        Assert.True(renderer.IsVisible);

        // The camera turns away, and back: seen anew against the frustum, from the box it had.
        reads = renderer.BoxReads;
        cam.Transform.EulerAngles = new Vector3(0, 180, 0);
        tw.Step();
        Assert.False(renderer.IsVisible);
        cam.Transform.EulerAngles = Vector3.Zero;
        tw.Step();
        Assert.True(renderer.IsVisible);
        // Two turns changed the visibility twice without one more read, so the stored box was
        // tested against the new frustum.
        Assert.Equal(reads, renderer.BoxReads);

        // A new mesh is a new box: asked again, once.
        reads = renderer.BoxReads;
        renderer.Source = new object();
        // Two frames, so that a box read on each frame after the change would give reads + 2 and
        // fail.
        tw.Step(2);
        Assert.Equal(reads + 1, renderer.BoxReads);

        // The layer left the camera's mask.
        cam.CullingMask = ~(1 << 5);
        target.Layer = 5;
        tw.Step();
        // Neither the camera nor the target moved, so the result rests on mask and layer alone.
        Assert.False(renderer.IsVisible);
    }

    [Fact]
    public void Particles_emit_in_game_time_and_expire()
    {
        using var tw = new TestWorld();
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.EmissionRate = 100f;
        // Equal ends make each particle live exactly 0.5 s, so the counts below can be foretold.
        ps.LifetimeRange = new Vector2(0.5f, 0.5f);
        tw.Step(30, 1.0 / 60); // 0.5 s: about 50 emitted, the first just expiring
        // 100 a second for 0.5 s gives about 50; the range leaves room for how births and deaths
        // fall on frame borders.
        Assert.InRange(ps.ParticleCount, 40, 51);
        ps.Stop();
        // 40 frames are about 0.67 s, longer than a lifetime, so the last particle born before
        // Stop is gone too.
        tw.Step(40, 1.0 / 60);
        Assert.Equal(0, ps.ParticleCount);

        tw.World.Time.TimeScale = 0f; // frozen game time: nothing moves or is born
        ps.Play();
        tw.Step(30, 1.0 / 60);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Trail_drops_points_as_it_moves_and_forgets_them_after_its_time()
    {
        using var tw = new TestWorld();
        var obj = new GameObject("bullet");
        var trail = obj.AddComponent<TrailRenderer>();
        trail.Time = 0.25f;
        // Ten frames of 0.02 s take 0.2 s, less than the trail's 0.25 s, so no point has aged out
        // when they are counted.
        for (int i = 0; i < 10; i++)
        {
            obj.Transform.Position = new Vector3(0, 0, i);
            tw.Step(1, 0.02);
        }
        Assert.InRange(trail.PointCount, 9, 10);
        // Points are ordered from oldest to newest, so the last index is the current position.
        Assert.Equal(new Vector3(0, 0, 9), trail.PointAt(trail.PointCount - 1));
        tw.Step(20, 0.02); // standing still: the old points age out, only the current position is left
        Assert.Equal(1, trail.PointCount);
        Assert.Equal(new Vector3(0, 0, 9), trail.PointAt(0));
        trail.Emitting = false;
        // With emitting off the current position no longer counts as a point, and 0.4 s is enough
        // for the last one to age out.
        tw.Step(20, 0.02);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void Renderer_material_copies_on_first_write_access_and_properties_are_named()
    {
        using var tw = new TestWorld();
        var shared = new Material("Fur");
        shared.SetFloat("_Width", 2.5f);
        shared.SetColor("_Color", Color.Red);
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        // Reading Material gives this renderer its own copy, which its SharedMaterial returns from
        // then on; b still holds the shared one and stays red.
        a.Material!.Color = Color.Green;
        Assert.Equal(Color.Red, b.SharedMaterial!.Color);
        Assert.Equal(Color.Green, a.SharedMaterial!.Color);
        // The copy carries over the values that were set before it was made.
        Assert.Equal(2.5f, a.SharedMaterial.GetFloat("_Width"));
        // A property that was never set gives back the fallback passed in.
        Assert.Equal(7f, shared.GetFloat("_Missing", 7f));
        Assert.True(shared.HasProperty("_Width"));
    }

    [Fact]
    public void Cameras_come_in_depth_order()
    {
        using var tw = new TestWorld();
        var gun = new GameObject("gun").AddComponent<Camera>();
        // The gun camera is made first but has the higher depth, so a list in order of creation
        // would fail the check below.
        gun.Depth = 1;
        gun.ClearFlags = CameraClearFlags.DepthOnly;
        var main = MainCamera(tw, Vector3.Zero);
        main.Depth = -1;
        Assert.Equal([main, gun], tw.World.Rendering.CamerasByDepth());
        // A disabled camera leaves the list at once, with no frame in between.
        gun.Enabled = false;
        Assert.Equal([main], tw.World.Rendering.CamerasByDepth());
    }
}
