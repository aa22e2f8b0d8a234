using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Tests.Core;

namespace Platform.Tests.Physics;

/// <summary>How much of the broad-phase tree a query has to open: a short ray must stay local however large
/// some of the colliders are and in whatever order they joined or moved.</summary>
public class BroadPhaseTests
{
    /// <summary>Nodes a short ray may open among some 600 leaves: about twice the depth of a balanced tree. The tree
    /// whose height-only rotations sank the ground slab (every node on its way world-sized) opened up to 118 here.</summary>
    private const int ShortRayNodes = 20;

    /// <summary>Takes every leaf the walk reaches without shortening the ray, counting them.</summary>
    private struct LeafCounter : AabbTree.IRayVisitor
    {
        public int Leaves;

        public float Visit(Collider collider, float maxDistance)
        {
            Leaves++;
            return maxDistance;
        }
    }

    /// <summary>A 4 km ground slab (top at y = 0) and 600 rocks of radius 1 on it over x in [-200, 200], z in [0, 2000],
    /// none within 5 m of the x = 0 line. The slab joins before the rocks, after them, or before them with the rocks
    /// then wandering about (leaving their leaves and being re-inserted).</summary>
    private static List<SphereCollider> RangeOfRocks(PhysicsWorld physics, string order)
    {
        BoxCollider Ground() => Build.Box(new Vector3(0f, -0.5f, 0f), new Vector3(4000f, 1f, 4000f), "ground");
        if (order != "ground last") Ground();
        var random = new Random(3);
        float R() => (float)random.NextDouble();
        var rocks = new List<SphereCollider>();
        for (int i = 0; i < 600; i++)
        {
            float x = R() * 400f - 200f;
            if (MathF.Abs(x) < 5f) x += 10f;
            rocks.Add(Build.Sphere(new Vector3(x, 0f, R() * 2000f), 1f, "rock"));
        }
        if (order == "ground last") Ground();
        if (order != "rocks moved") return rocks;
        for (int round = 0; round < 10; round++)
        {
            foreach (var rock in rocks)
            {
                var p = rock.Transform.Position + new Vector3(R() * 20f - 10f, 0f, R() * 20f - 10f);
                if (MathF.Abs(p.X) < 5f) p.X = MathF.CopySign(5f + R() * 5f, p.X);
                rock.Transform.Position = p;
            }
            physics.SyncMoved(); // re-inserts the rocks that left their leaves, as the next query would
        }
        return rocks;
    }

    [Theory]
    [InlineData("ground first")]
    [InlineData("ground last")]
    [InlineData("rocks moved")]
    public void A_short_ray_along_the_rock_tops_opens_few_nodes_anywhere_on_the_range(string order)
    {
        using var tw = new TestWorld();
        var physics = tw.World.Physics;
        var rocks = RangeOfRocks(physics, order);
        physics.SyncMoved();
        var tree = physics.Tree;

        // Level with the rocks' grown boxes' tops, so height prunes nothing: only a tight tree keeps the walk short.
        for (float z = 5f; z < 2000f; z += 65f)
        {
            var origin = new Vector3(0f, 1.1f, z);
            foreach (float length in new[] { 0.6f, 40f })
            {
                var counter = new LeafCounter();
                int opened = tree.RayQuery(origin, Vector3.UnitZ, length, 0f, ref counter);
                Assert.True(opened <= ShortRayNodes, $"{length} m ray at z = {z} opened {opened} of the tree's nodes ({tree.LeafCount} leaves, height {tree.Height})");
                Assert.Equal(0, counter.Leaves); // no rock lies on the line, and the ray stays above the ground's grown box
            }
        }

        // The same short rays still reach what is there: one running into a rock's grown box comes to its leaf.
        for (int i = 0; i < rocks.Count; i += 30)
        {
            var centre = rocks[i].Transform.Position;
            var counter = new LeafCounter();
            int opened = tree.RayQuery(centre + new Vector3(0f, 0.5f, -1.5f), Vector3.UnitZ, 0.6f, 0f, ref counter);
            Assert.True(counter.Leaves >= 1, $"the ray in front of rock {i} reached no leaf");
            Assert.True(opened <= ShortRayNodes, $"the ray in front of rock {i} opened {opened} nodes");
        }
    }
}
