/*
 * Builds small physics objects for tests, each a new GameObject with a collider or controller, and
 * offers a timed run and a position check. The builders are not handed a world, so tests create
 * their TestWorld before calling them. They return the component, through which a test can adjust
 * the object further. Run then advances the world, and TriggerLog on an object records the
 * triggers reported to it.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Terrain;
using Platform.Tests.Core;

namespace Platform.Tests.Physics;

/// <summary>Small scene pieces the physics and navigation tests build from.</summary>
internal static class Build
{
    public static BoxCollider Box(Vector3 position, Vector3 size, string name = "box", Quaternion? rotation = null, Vector3? scale = null)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        if (rotation is { } r) obj.Transform.Rotation = r;
        if (scale is { } s) obj.Transform.LocalScale = s;
        var box = obj.AddComponent<BoxCollider>();
        // Size is in local units and the object's scale multiplies it: size 1 with scale 3 is 3
        // wide in the world.
        box.Size = size;
        return box;
    }

    public static SphereCollider Sphere(Vector3 position, float radius, string name = "sphere")
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    /// <summary>A terrain of <paramref name="cells"/>² cells of <paramref name="cellSize"/> with heights from <paramref name="height"/>(x, z), placed at <paramref name="position"/>.</summary>
    public static TerrainCollider Terrain(Func<float, float, float> height, int cells = 40, float cellSize = 1f, Vector3 position = default)
    {
        var obj = new GameObject("terrain");
        obj.Transform.Position = position;
        var terrain = obj.AddComponent<TerrainCollider>();
        // Heights sit on the corners of cells, so a side needs one more sample than it has cells:
        // 40 cells take 41.
        terrain.HeightField = HeightField.FromFunction(cells + 1, cells + 1, cellSize, height);
        return terrain;
    }

    public static Rigidbody Body<TShape>(Vector3 position, Action<TShape>? shape = null, float mass = 1f, string name = "body") where TShape : Collider, new()
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        var collider = obj.AddComponent<TShape>();
        // The shape is set up before the Rigidbody joins, so the body finds its collider already
        // in its final form.
        shape?.Invoke(collider);
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    public static CharacterController Controller(Vector3 position, string name = "walker")
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        var cc = obj.AddComponent<CharacterController>();
        cc.Radius = 0.4f;
        cc.Height = 1.8f;
        cc.Center = new Vector3(0f, 0.9f, 0f); // feet at the object's origin
        return cc;
    }

    /// <summary>Runs <paramref name="seconds"/> of game time at 60 frames per second with 50 physics steps per second.</summary>
    public static void Run(TestWorld tw, float seconds)
    {
        // The fixed step stays at 0.02 s on this world after the call. Frames are rounded to whole
        // ones: 0.5 s gives 30, and less than half a frame runs none.
        tw.World.Time.FixedDeltaTime = 0.02f;
        tw.Step((int)MathF.Round(seconds * 60f), 1.0 / 60.0);
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance, string what = "")
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what} expected {expected}, got {actual} (off by {Vector3.Distance(expected, actual):0.####})");
}

/// <summary>Counts the trigger entries its object is told about.</summary>
internal sealed class TriggerLog : Component
{
    /// <summary>
    /// A list keeps repeats, so entering the same trigger twice is counted twice.
    /// </summary>
    public readonly List<Collider> Entered = new();

    protected override void OnTriggerEnter(Collider other) => Entered.Add(other);
}
