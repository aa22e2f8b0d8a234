/*
 * Moves a capsule walker against walls, slopes and ledges and checks where it stops, whether it
 * counts as grounded, and how it takes part in ray queries. The movement tests share one pattern:
 * build the scene, call Move once per frame with a fixed offset that includes a downward part,
 * step the world, then compare the final position with geometry worked out by hand. The downward
 * part presses the walker to the floor, so the last move can report it as grounded.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Tests.Core;

namespace Platform.Tests.Physics;

public class CharacterControllerTests
{
    [Fact]
    public void Moving_into_a_wall_slides_along_it()
    {
        using var tw = new TestWorld();
        Build.Box(new Vector3(0, 0.5f, 0), new Vector3(40, 1, 10), "floor"); // top at y = 1
        Build.Box(new Vector3(0, 2, 3), new Vector3(40, 4, 1), "wall");          // face at z = 2.5
        var walker = Build.Controller(new Vector3(0, 1, 0));

        CollisionFlags flags = default;
        for (int i = 0; i < 60; i++)
        {
            // Unhindered, Z would pass the wall after some 21 moves, while X reaches 60 * 0.1 = 6.
            // Only the last move's flags are kept, when the walker has long been touching the
            // wall.
            flags = walker.Move(new Vector3(0.1f, -0.05f, 0.1f));
            tw.Step();
        }
        var p = walker.Transform.Position;
        Assert.InRange(p.Z, 2.5f - 0.4f - walker.SkinWidth - 0.01f, 2.5f - 0.4f + 0.001f); // pressed against the face
        Assert.InRange(p.X, 5.9f, 6.01f);                                                   // the sideways part goes on unhindered
        Assert.InRange(p.Y, 1f, 1f + walker.SkinWidth + 0.001f);                            // on the floor
        Assert.True((flags & CollisionFlags.Sides) != 0);
        Assert.True(walker.IsGrounded);
        Build.AssertNear(new Vector3(0.1f, 0, 0) * 60f, walker.Velocity, 0.2f, "velocity along the wall");
    }

    [Theory]
    [InlineData(20f, true)]  // walkable slope: climbs to the top
    [InlineData(60f, false)] // steeper than the slope limit: stays at the bottom
    public void Walks_up_terrain_it_can_climb_and_is_grounded_there(float slopeDegrees, bool climbs)
    {
        using var tw = new TestWorld();
        // Rising 2 m takes 5.5 m at 20 degrees, so the plateau starts near x = 15.5 and X > 16
        // means the top was reached. At 60 degrees it takes about 1.15 m.
        float rise = MathF.Tan(slopeDegrees * MathUtil.Deg2Rad);
        // Flat at y = 0 up to x = 10, then a slope, then a plateau 2 m up.
        var terrain = Build.Terrain((x, z) => Math.Clamp((x - 10f) * rise, 0f, 2f), cells: 60, cellSize: 0.5f, position: new Vector3(0, 0, -10));
        var walker = Build.Controller(new Vector3(5, 0.5f, 0));
        for (int i = 0; i < 180; i++)
        {
            walker.Move(new Vector3(0.08f, -0.2f, 0f));
            tw.Step();
        }
        var p = walker.Transform.Position;
        float ground = terrain.SampleHeight(p.X, p.Z);
        Assert.True(walker.IsGrounded, $"not grounded at {p}");
        Assert.InRange(p.Y - ground, -0.01f, walker.SkinWidth + 0.05f);
        if (climbs)
        {
            Assert.True(p.X > 16f, $"stopped at {p}");
            Assert.InRange(p.Y, 1.95f, 2.1f);
        }
        else Assert.True(p.X < 10.5f && p.Y < 0.5f, $"climbed to {p}");
    }

    /// <summary>
    /// 60 moves of 0.08 cover at most 4.8 m, which ends on the ledge and not past its far edge at
    /// 7. When blocked, the centre stays a radius of 0.4 short of the face at 3.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.6f, false)]
    public void Steps_onto_low_ledges_only(float ledge, bool onTop)
    {
        using var tw = new TestWorld();
        Build.Box(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), "floor");
        Build.Box(new Vector3(0, ledge / 2f, 5), new Vector3(10, ledge, 4), "ledge"); // from z = 3 to 7
        var walker = Build.Controller(new Vector3(0, 0, 0));
        for (int i = 0; i < 60; i++)
        {
            walker.Move(new Vector3(0, -0.1f, 0.08f));
            tw.Step();
        }
        var p = walker.Transform.Position;
        if (onTop)
        {
            Assert.True(p.Z > 4f, $"stopped at {p}");
            Assert.InRange(p.Y, ledge - 0.01f, ledge + walker.SkinWidth + 0.01f);
        }
        else Assert.InRange(p.Z, 2f, 3f - 0.4f + 0.001f);
        Assert.True(walker.IsGrounded);
    }

    [Fact]
    public void Rays_hit_a_controller_and_disabled_ones_do_not_collide()
    {
        using var tw = new TestWorld();
        var walker = Build.Controller(new Vector3(0, 0, 5));
        Assert.True(tw.World.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit));
        Assert.Same(walker, hit.Collider);
        // The centre at z = 5 less the radius 0.4.
        Assert.Equal(4.6f, hit.Distance, 3);

        walker.Enabled = false;
        // Stands across the path from z = 6.5 to 7.5, so ending at 5 + 3 = 8 shows that the
        // disabled walker went straight through.
        Build.Box(new Vector3(0, 0, 7), new Vector3(2, 4, 1));
        walker.Move(new Vector3(0, 0, 3));
        Assert.Equal(8f, walker.Transform.Position.Z, 4);
        Assert.Contains(tw.Logger.Captured(), e => e.Message.Contains("moved while disabled"));
    }
}
