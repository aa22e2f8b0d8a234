/*
 * Checks ray queries against colliders: result order, filters, which colliders count, rays that
 * start inside a shape, and memory use. Scenes are built in a fresh test world, often with boxes
 * on the Z axis so that distances can be worked out by hand as centre minus half size. Queries go
 * through the static facade or the world's physics object, and no test steps a frame, so changes
 * have to be visible to the very next query. One test instead compares random rays with a plain
 * loop over the colliders, which needs no expected numbers.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Tests.Core;
using PhysicsApi = Platform.Physics.Physics;

namespace Platform.Tests.Physics;

public class RaycastTests
{
    private static readonly Vector3 Forward = Vector3.UnitZ;

    /// <summary>Unit boxes at z = 5, 10, 15 on the ray from the origin along +Z.</summary>
    private static BoxCollider[] Row()
        => [Build.Box(new(0, 0, 5), Vector3.One, "near"), Build.Box(new(0, 0, 10), Vector3.One, "mid"), Build.Box(new(0, 0, 15), Vector3.One, "far")];

    [Fact]
    public void RaycastAll_and_NonAlloc_list_hits_farthest_first_so_the_last_is_the_nearest()
    {
        using var tw = new TestWorld();
        var row = Row();

        var all = PhysicsApi.RaycastAll(Vector3.Zero, Forward, 100f);
        Assert.Equal(["far", "mid", "near"], all.Select(h => h.Collider.Name));
        Assert.Equal([14.5f, 9.5f, 4.5f], all.Select(h => h.Distance));

        // Roomier than needed: entries from n on are not results, so the nearest hit is at n - 1
        // and not at the array's end.
        var buffer = new RaycastHit[8];
        int n = PhysicsApi.RaycastNonAlloc(Vector3.Zero, Forward, buffer, 100f);
        Assert.Equal(3, n);
        Assert.Same(row[0], buffer[n - 1].Collider);
        Assert.Same(row[2], buffer[0].Collider);

        // Too little room: the nearest hits are the ones kept, still farthest first.
        var small = new RaycastHit[2];
        Assert.Equal(2, PhysicsApi.RaycastNonAlloc(Vector3.Zero, Forward, small, 100f));
        Assert.Equal(["mid", "near"], small.Select(h => h.Collider.Name));

        // The length limit cuts the far ones off; the single-hit query returns the nearest.
        Assert.Equal(2, PhysicsApi.RaycastAll(Vector3.Zero, Forward, 12f).Length);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Forward * 7f, out var first));
        Assert.Same(row[0], first.Collider);
    }

    [Fact]
    public void Layer_masks_and_triggers_filter_what_a_ray_sees()
    {
        using var tw = new TestWorld();
        var row = Row();
        // Puts each box on a different layer: near on the one the default mask leaves out, mid on
        // 8 and far on its initial 0, so that a mask with one bit can select just one box.
        row[0].GameObject.Layer = PhysicsApi.IgnoreRaycastLayer;
        row[1].GameObject.Layer = 8;

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Forward, out var hit));
        Assert.Same(row[1], hit.Collider); // layer 2 skipped by the default mask

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Forward, out hit, 100f, 1 << PhysicsApi.IgnoreRaycastLayer));
        Assert.Same(row[0], hit.Collider);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Forward, out hit, 100f, 1 << 0));
        Assert.Same(row[2], hit.Collider);
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Forward, out _, 100f, 1 << 9));

        // Near is still on the ignored layer, so once mid is a trigger the default query passes
        // both and reaches far. With hitTriggers set, mid is the first hit again.
        row[1].IsTrigger = true;
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Forward, out hit));
        Assert.Same(row[2], hit.Collider);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Forward, out hit, 100f, PhysicsApi.DefaultRaycastLayers, hitTriggers: true));
        Assert.Same(row[1], hit.Collider);
    }

    [Fact]
    public void Only_enabled_colliders_on_active_objects_are_hit_and_moves_are_picked_up_at_once()
    {
        using var tw = new TestWorld();
        var box = Build.Box(new(0, 0, 5), Vector3.One);
        var physics = tw.World.Physics;

        box.GameObject.SetActive(false);
        Assert.False(physics.Raycast(Vector3.Zero, Forward, out _));
        box.GameObject.SetActive(true);
        Assert.True(physics.Raycast(Vector3.Zero, Forward, out _));
        box.Enabled = false;
        Assert.False(physics.Raycast(Vector3.Zero, Forward, out _));
        box.Enabled = true;

        // Moved (also through a parent, and far outside its old broad-phase leaf): hit at the new place, no frame needed.
        box.Transform.Position = new Vector3(0, 0, 40);
        Assert.True(physics.Raycast(Vector3.Zero, Forward, out var hit));
        Assert.Equal(39.5f, hit.Distance, 4);
        var parent = new GameObject("carrier");
        box.Transform.SetParent(parent.Transform);
        // SetParent kept the box at z = 40, so moving the parent by 3 puts it at (3, 0, 40). It
        // spans x from 2.5 to 3.5, and a ray at x = 0 misses.
        parent.Transform.Position = new Vector3(3, 0, 0);
        Assert.False(physics.Raycast(Vector3.Zero, Forward, out _));
        Assert.True(physics.Raycast(new Vector3(3, 0, 0), Forward, out hit));
        Assert.Equal(39.5f, hit.Distance, 4);

        // A size change counts as a move too.
        box.Size = new Vector3(1, 1, 3);
        Assert.True(physics.Raycast(new Vector3(3, 0, 0), Forward, out hit));
        Assert.Equal(38.5f, hit.Distance, 4);

        // Destroying the parent takes the child box with it, and the collider must leave the
        // physics world within the same call.
        EngineObject.DestroyImmediate(parent);
        Assert.False(physics.Raycast(new Vector3(3, 0, 0), Forward, out _));
        Assert.Equal(0, physics.ColliderCount);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void A_ray_starting_inside_a_shape_does_not_hit_that_shape_but_hits_what_lies_beyond(string shape)
    {
        using var tw = new TestWorld();
        var obj = new GameObject("around");
        switch (shape)
        {
            case "box": obj.AddComponent<BoxCollider>().Size = new Vector3(2); break;
            case "sphere": obj.AddComponent<SphereCollider>().Radius = 1f; break;
            default: obj.AddComponent<CapsuleCollider>().Direction = 2; break;
        }
        var beyond = Build.Box(new(0, 0, 6), Vector3.One);
        Assert.True(tw.World.Physics.Raycast(new Vector3(0, 0, 0.2f), Forward, out var hit));
        Assert.Same(beyond, hit.Collider);
        // One hit in total means the surrounding shape is not listed for its far side either,
        // where the ray leaves it.
        Assert.Single(tw.World.Physics.RaycastAll(new Vector3(0, 0, 0.2f), Forward));
    }

    [Fact]
    public void Copies_of_a_template_are_hit_and_the_template_is_not()
    {
        using var tw = new TestWorld();
        var template = GameObject.CreateTemplate("rock");
        template.AddComponent<SphereCollider>().Radius = 1f;
        var copy = EngineObject.Instantiate(template, new Vector3(0, 0, 10), Quaternion.Identity);
        var second = EngineObject.Instantiate(copy, new Vector3(0, 0, 5), Quaternion.Identity);

        var hits = tw.World.Physics.RaycastAll(Vector3.Zero, Forward);
        Assert.Equal(2, hits.Length);
        Assert.Same(second, hits[1].Transform.GameObject);
        Assert.Same(copy, hits[0].Transform.GameObject);
        // The centre at 5 less the radius 1, which also shows that the radius was carried through
        // both copies.
        Assert.Equal(4f, hits[1].Distance, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Broad_phase_finds_the_same_nearest_hit_as_testing_every_collider_while_they_move(bool onGroundSlab)
    {
        using var tw = new TestWorld();
        // The fixed seed repeats the same scene, rays and moves on each run, so a failure can be
        // reproduced.
        var random = new Random(7);
        float R() => (float)random.NextDouble();
        var colliders = new List<Collider>();
        // A slab far larger than the scatter, joining first as a scene's ground does; it never moves or goes.
        var slab = onGroundSlab ? Build.Box(new Vector3(0f, -0.5f, 0f), new Vector3(4000f, 1f, 4000f), "slab") : null;
        for (int i = 0; i < 300; i++)
        {
            var pos = new Vector3(R() * 200f - 100f, R() * 10f, R() * 200f - 100f);
            colliders.Add((i % 3) switch
            {
                0 => Build.Box(pos, new Vector3(0.5f + R() * 3f), rotation: Quaternion.CreateFromYawPitchRoll(R() * 6f, R(), 0f)),
                1 => Build.Sphere(pos, 0.3f + R() * 2f),
                _ => new GameObject("capsule") { Transform = { Position = pos } }.AddComponent<CapsuleCollider>(),
            });
        }
        var physics = tw.World.Physics;
        for (int round = 0; round < 3; round++)
        {
            // Built anew in each round: with a slab this is a copy of the list, and an old copy
            // would still hold colliders destroyed at the end of the previous round.
            List<Collider> candidates = slab == null ? colliders : [.. colliders, slab];
            for (int k = 0; k < 400; k++)
            {
                var origin = new Vector3(R() * 240f - 120f, R() * 12f - 1f, R() * 240f - 120f);
                // Y is scaled down by 0.2 to keep most rays flat, as the scatter is 200 wide but
                // only 10 high and steep rays would soon leave it.
                var dir = Vector3.Normalize(new Vector3(R() - 0.5f, (R() - 0.5f) * 0.2f, R() - 0.5f));
                float bestDistance = float.PositiveInfinity;
                Collider? best = null;
                // The reference answer: each collider is asked directly, without the broad phase,
                // and the smallest distance within 150 wins.
                foreach (var c in candidates)
                    if (c.Raycast(origin, dir, out var h, 150f) && h.Distance < bestDistance)
                    {
                        bestDistance = h.Distance;
                        best = c;
                    }
                bool found = physics.Raycast(origin, dir, out var hit, 150f);
                Assert.Equal(best != null, found);
                if (found) Assert.Equal(bestDistance, hit.Distance, 3);
                Assert.Equal(candidates.Count(c => c.Raycast(origin, dir, out _, 150f)), physics.RaycastAll(origin, dir, 150f).Length);
            }
            // Shuffle half of them about (some far, leaving their leaves) and remove a few.
            for (int i = round; i < colliders.Count; i += 2)
                colliders[i].Transform.Position += new Vector3(R() * 30f - 15f, 0f, R() * 30f - 15f);
            // Leaves 290 and then 280 scattered colliders for the following rounds. Dropping each
            // from the list at once keeps the reference loop off destroyed objects.
            for (int i = 0; i < 10; i++)
            {
                int at = random.Next(colliders.Count);
                EngineObject.DestroyImmediate(colliders[at].GameObject);
                colliders.RemoveAt(at);
            }
        }
    }

    [Fact]
    public void Raycast_and_RaycastNonAlloc_allocate_nothing()
    {
        using var tw = new TestWorld();
        Row();
        Build.Terrain((x, z) => 0.02f * x - 3f, cells: 64, position: new Vector3(-32, 0, -32));
        var physics = tw.World.Physics;
        var buffer = new RaycastHit[4];
        // One call of each before measuring, so that anything allocated on first use is not
        // counted.
        physics.Raycast(Vector3.Zero, Forward, out _);
        physics.RaycastNonAlloc(Vector3.Zero, Forward, buffer);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int hits = 0;
        for (int i = 0; i < 100; i++)
        {
            // The start moves to z = 0.99 at most, short of the near box's face at 4.5, so each of
            // the 100 rays hits.
            if (physics.Raycast(new Vector3(0, 0, i * 0.01f), Forward, out _)) hits++;
            // Sloping down, this ray is at y = -0.9 by z = 4.5, already below the boxes, and meets
            // the terrain instead.
            hits += physics.RaycastNonAlloc(Vector3.Zero, new Vector3(0, -0.2f, 1f), buffer);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The single-hit rays account for 100, so a larger count shows that the buffer query found
        // something too.
        Assert.True(hits > 100);
    }
}
