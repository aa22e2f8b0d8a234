/*
 * Checks ray casts, sphere casts and overlap queries against boxes, spheres, capsules, meshes and
 * terrain whose answers were worked out by hand. Most of the work is in a table of named cases,
 * each with a way to build its collider, a ray, and the expected point, normal and distance. One
 * theory runs by name through that table, building the shape inside its own TestWorld. Two further
 * tests cover terrain sampling and the overlap queries with their trigger and layer filters.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Terrain;
using Platform.Tests.Core;

namespace Platform.Tests.Physics;

public class ShapeHitTests
{
    /// <summary>
    /// Build is a delegate because the table is filled once, while the collider has to be created
    /// in the world of the running test. Direction has length 1, so Distance is in world units.
    /// </summary>
    private sealed record Case(Func<Collider> Build, Vector3 Origin, Vector3 Direction, Vector3 Point, Vector3 Normal, float Distance);

    /// <summary>
    /// Must stay above Cases: static fields are initialised in textual order, and the table would
    /// otherwise read S as 0.
    /// </summary>
    private static readonly float S = MathF.Sqrt(0.5f);

    /// <summary>
    /// Example for the turned box: its near edge is half a diagonal, 0.7071, before the centre at z
    /// = 5. At x = 0.2 the 45 degree face has receded by 0.2, so the ray meets it at 5 - 0.5071 =
    /// 4.4929. For the sphere off centre, radius 1 and offset 0.6 leave a depth of 0.8, so the hit
    /// is at 4.2.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["box face"] = new(() => Build.Box(new(0, 0, 5), Vector3.One), Vector3.Zero, Vector3.UnitZ, new(0, 0, 4.5f), -Vector3.UnitZ, 4.5f),
        ["box turned 45° about Y"] = new(() => Build.Box(new(0, 0, 5), Vector3.One, rotation: MathUtil.FromEuler(0, 45, 0)),
            new(0.2f, 0, 0), Vector3.UnitZ, new(0.2f, 0, 5f - 0.5071068f), new(S, 0, -S), 5f - 0.5071068f),
        ["box scaled, offset centre, hit from above"] = new(() =>
            {
                var b = Build.Box(new(2, 0, 0), new(1, 1, 1), scale: new(2, 3, 4));
                // The centre offset is scaled as well: 0.5 * 3 = 1.5, plus half the scaled height
                // of 1.5, puts the top at y = 3. From y = 10 that is a distance of 7.
                b.Center = new Vector3(0, 0.5f, 0);
                return b;
            }, new(2.5f, 10, 1.5f), -Vector3.UnitY, new(2.5f, 3f, 1.5f), Vector3.UnitY, 7f),
        ["sphere scaled by its largest axis"] = new(() =>
            {
                var s = Build.Sphere(new(0, 0, 5), 0.5f);
                // A sphere stays round under uneven scale and takes the largest axis: 0.5 * 3 =
                // 1.5, so its surface is at z = 3.5 although Z itself is not scaled.
                s.Transform.LocalScale = new Vector3(1, 3, 1);
                return s;
            }, Vector3.Zero, Vector3.UnitZ, new(0, 0, 3.5f), -Vector3.UnitZ, 3.5f),
        ["sphere off centre"] = new(() => Build.Sphere(new(0, 0, 5), 1f), new(0.6f, 0, 0), Vector3.UnitZ, new(0.6f, 0, 4.2f), new(0.6f, 0, -0.8f), 4.2f),
        ["capsule side"] = new(() => Capsule(new(0, 0, 5), 1, Quaternion.Identity, 1f), new(0, 0.3f, 0), Vector3.UnitZ, new(0, 0.3f, 4.5f), -Vector3.UnitZ, 4.5f),
        ["capsule cap, axis X turned onto Z"] = new(() => Capsule(new(0, 0, 5), 0, MathUtil.FromEuler(0, 90, 0), 1f), Vector3.Zero, Vector3.UnitZ, new(0, 0, 4f), -Vector3.UnitZ, 4f),
        ["capsule scaled twice"] = new(() => Capsule(new(0, 0, 5), 1, Quaternion.Identity, 2f), Vector3.Zero, Vector3.UnitZ, new(0, 0, 4f), -Vector3.UnitZ, 4f),
        ["mesh quad scaled, front"] = new(() => Quad(new(0, 0, 6), 2f), new(1.5f, 0, 0), Vector3.UnitZ, new(1.5f, 0, 6), -Vector3.UnitZ, 6f),
        ["mesh quad from behind"] = new(() => Quad(new(0, 0, 6), 2f), new(0, 1, 10), -Vector3.UnitZ, new(0, 1, 6), Vector3.UnitZ, 4f),
        ["mesh quad turned to face up"] = new(() =>
            {
                var q = Quad(new(0, 1, 0), 1f);
                // A pitch of 90 turns +Z to point down, so the side that faced -Z now faces up,
                // towards the ray.
                q.Transform.Rotation = MathUtil.FromEuler(90, 0, 0);
                return q;
            }, new(0.3f, 5, 0.4f), -Vector3.UnitY, new(0.3f, 1, 0.4f), Vector3.UnitY, 4f),
        ["terrain slope, straight down"] = new(() => Build.Terrain((x, z) => 0.5f * x, cells: 10),
            new(4.3f, 10, 5.2f), -Vector3.UnitY, new(4.3f, 2.15f, 5.2f), Vector3.Normalize(new(-0.5f, 1, 0)), 7.85f),
        ["terrain moved, slanted ray across cells"] = new(() => Build.Terrain((x, z) => 0.25f * z, cells: 20, position: new(100, 5, 0)),
            new(101, 20, 1), Vector3.Normalize(new(1, -1, 1)), Slanted(), Vector3.Normalize(new(0, 1, -0.25f)), Vector3.Distance(new(101, 20, 1), Slanted())),
    };

    // Ray (101,20,1) + t(1,-1,1)/√3 meets y = 5 + 0.25 (z - 0): 20 - u = 5 + 0.25 (1 + u) → u = 11.8.
    private static Vector3 Slanted() => new(101 + 11.8f, 20 - 11.8f, 1 + 11.8f);

    /// <summary>
    /// Hands only the names to the theory, which looks the case up again, so a failing case can be
    /// told by its name.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    private static CapsuleCollider Capsule(Vector3 position, int direction, Quaternion rotation, float scale)
    {
        var obj = new GameObject("capsule");
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        obj.Transform.LocalScale = new Vector3(scale);
        var c = obj.AddComponent<CapsuleCollider>();
        c.Radius = 0.5f;
        // Height includes the round caps: lying along Z at z = 5, the capsule's tip is at 4, not
        // at 3.5.
        c.Height = 2f;
        c.Direction = direction;
        return c;
    }

    /// <summary>A 2×2 quad in the object's XY plane, scaled by <paramref name="scale"/>.</summary>
    private static MeshCollider Quad(Vector3 position, float scale)
    {
        var obj = new GameObject("quad");
        obj.Transform.Position = position;
        obj.Transform.LocalScale = new Vector3(scale);
        var mesh = obj.AddComponent<MeshCollider>();
        // Two triangles share the diagonal from corner 0 to corner 2. The cases hit the quad from
        // both sides and expect a normal facing the ray's origin each time.
        mesh.SetMesh([new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0)], [0, 1, 2, 0, 2, 3]);
        return mesh;
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Each_shape_reports_point_normal_and_distance(string name)
    {
        using var tw = new TestWorld();
        var c = Cases[name];
        var collider = c.Build();
        // The direction is deliberately three units long: the reported distance must still be in
        // world units and not shrink to a third.
        Assert.True(tw.World.Physics.Raycast(c.Origin, c.Direction * 3f, out var hit, 100f), $"{name}: no hit");
        Assert.Same(collider, hit.Collider);
        Build.AssertNear(c.Point, hit.Point, 2e-3f, "point");
        Build.AssertNear(c.Normal, hit.Normal, 2e-3f, "normal");
        Assert.Equal(c.Distance, hit.Distance, 2e-3f);

        // Just short of the surface: nothing.
        Assert.False(tw.World.Physics.Raycast(c.Origin, c.Direction, out _, c.Distance - 0.01f));
        // A sphere cast of radius r touches a flat face r earlier along the normal; it reports the touch point.
        const float r = 0.05f;
        Assert.True(tw.World.Physics.SphereCast(c.Origin, r, c.Direction, out var swept, 100f), $"{name}: sphere cast missed");
        // On a slanted face, r along the normal is a longer way along the ray. For the terrain
        // slope the cosine is 0.894, so 7.85 - 0.05 / 0.894 = 7.794. Curved shapes differ slightly
        // from this flat formula, which the 0.02 margin below allows for.
        float expected = c.Distance - r / MathF.Abs(Vector3.Dot(c.Direction, c.Normal));
        Assert.InRange(swept.Distance, expected - 0.02f, c.Distance);
    }

    [Fact]
    public void Terrain_samples_heights_bilinearly_and_is_solid_only_from_above()
    {
        using var tw = new TestWorld();
        // A bilinear function is reproduced exactly by bilinear sampling.
        var terrain = Build.Terrain((x, z) => 0.1f * x * z + 2f, cells: 8, cellSize: 2f, position: new Vector3(10, 1, 0));
        // World (13, 5) is local (3, 5), as the terrain stands at x = 10. The height is 0.1 * 3 *
        // 5 + 2 = 3.5, plus 1 for the terrain's own y. At x = 9 the local x is -1, off the field,
        // so sampling reports false.
        Assert.True(terrain.TrySampleHeight(13f, 5f, out float h));
        Assert.Equal(1f + 0.1f * 3f * 5f + 2f, h, 4);
        Assert.False(terrain.TrySampleHeight(9f, 5f, out _));
        // The slope at local (3, 5) is 0.1 * 5 = 0.5 along x and 0.1 * 3 = 0.3 along z. The normal
        // leans against both.
        var n = terrain.SampleNormal(13f, 5f);
        Build.AssertNear(Vector3.Normalize(new Vector3(-0.5f, 1f, -0.3f)), n, 1e-3f, "normal");

        // Starts below the surface and looks up through it, so no hit is expected.
        Assert.False(tw.World.Physics.Raycast(new Vector3(13, -5, 5), Vector3.UnitY, out _));
        // A field of 3 by 3 needs 9 heights and gets 8. The next one has the right count but holds
        // a NaN, which is refused too.
        Assert.Throws<ArgumentException>(() => new HeightField(3, 3, 1f, new float[8]));
        Assert.Throws<ArgumentException>(() => new HeightField(2, 2, 1f, [0, 0, float.NaN, 0]));
    }

    [Fact]
    public void Overlap_sphere_and_check_sphere_find_what_touches()
    {
        using var tw = new TestWorld();
        var box = Build.Box(new(0, 0, 0), Vector3.One);
        var sphere = Build.Sphere(new(3, 0, 0), 0.5f);
        var trigger = Build.Sphere(new(-3, 0, 0), 0.5f, "trigger");
        trigger.IsTrigger = true;
        Build.Terrain((x, z) => -2f, cells: 10, position: new Vector3(-5, 0, -5));
        var physics = tw.World.Physics;

        // The query reaches from 1.2 down to x = 0.45, just inside the box face at 0.5, and stays
        // well short of the sphere, which begins at 2.5.
        Assert.Equal([box], physics.OverlapSphere(new Vector3(1.2f, 0, 0), 0.75f));
        // From x = 1.5 both the box face at 0.5 and the sphere's surface at 2.5 are exactly 1
        // away, so a radius of 1.01 touches both.
        Assert.Equal(2, physics.OverlapSphere(new Vector3(1.5f, 0, 0), 1.01f).Length);
        // The query sits right on the trigger, but triggers are left out unless asked for, as the
        // next line does.
        Assert.Empty(physics.OverlapSphere(new Vector3(-3, 0, 0), 0.6f));
        Assert.Equal([trigger], physics.OverlapSphere(new Vector3(-3, 0, 0), 0.6f, hitTriggers: true));
        Assert.True(physics.CheckSphere(new Vector3(0, -1.8f, 3), 0.3f)); // the ground
        // The mask takes out layer 0, which the terrain is on, so the same spot now finds nothing.
        Assert.False(physics.CheckSphere(new Vector3(0, -1.8f, 3), 0.3f, ~(1 << 0)));
    }
}
