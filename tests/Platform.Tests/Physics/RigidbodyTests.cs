/*
 * Drops, pushes, spins and throws rigid bodies in a simulated world, then compares their motion
 * with values worked out by hand. A TestWorld has to exist before anything is built, because the
 * Build helpers and new GameObjects are not handed a world. Time then advances either through
 * Build.Run, which simulates a number of seconds, or through single calls to World.Step after
 * setting FixedDeltaTime, where a result depends on the exact step length.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Tests.Core;

namespace Platform.Tests.Physics;

public class RigidbodyTests
{
    [Theory]
    [InlineData("sphere", "terrain", 0.5f)]
    [InlineData("box", "terrain", 0.5f)]
    [InlineData("capsule lying", "terrain", 0.3f)]
    [InlineData("sphere", "box", 0.5f)]
    [InlineData("box", "box", 0.5f)]
    public void A_dropped_body_comes_to_rest_on_the_ground(string shape, string ground, float restHeight)
    {
        using var tw = new TestWorld();
        // Surface height under the drop point at world x = z = 0, so both kinds of ground share
        // the same assertions.
        float top;
        if (ground == "terrain")
        {
            // Gently sloped ground (about 3°): boxes and capsules hold by friction; the sphere starts at the lowest point of a dip.
            top = 2f;
            // The height function takes terrain-local coordinates. With the terrain moved by -10,
            // world (0, 0) is local (10, 10), where both formulas give exactly 2.
            Build.Terrain((x, z) => shape == "sphere" ? 2f + 0.01f * ((x - 10f) * (x - 10f) + (z - 10f) * (z - 10f)) : 2f + 0.05f * (x - 10f), cells: 20, position: new Vector3(-10, 0, -10));
        }
        else
        {
            top = 1f;
            Build.Box(new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4), "slab");
        }
        var start = new Vector3(0, top + 3f, 0);
        // Direction 0 lays the capsule along X, so its centre rests one radius, 0.3, above the
        // ground. The terrain also slopes along X, so the capsule points down the slope and cannot
        // simply roll away.
        Rigidbody body = shape switch
        {
            "sphere" => Build.Body<SphereCollider>(start, s => s.Radius = 0.5f),
            "box" => Build.Body<BoxCollider>(start, b => b.Size = Vector3.One),
            _ => Build.Body<CapsuleCollider>(start, c => { c.Radius = 0.3f; c.Height = 1.6f; c.Direction = 0; }),
        };
        // Four seconds must cover the fall of about 2.5 m and the settling, since the body is also
        // expected to be asleep by then.
        Build.Run(tw, 4f);

        var p = body.Transform.Position;
        Assert.InRange(p.Y, top + restHeight - 0.03f, top + restHeight + 0.03f);
        // Sideways drift stays under 0.1 m, which a body sliding or rolling down the slope would
        // exceed.
        Assert.InRange(new Vector2(p.X, p.Z).Length(), 0f, 0.1f);
        Assert.True(body.Velocity.Length() < 0.06f, $"still moving at {body.Velocity}");
        Assert.True(body.IsSleeping);
        Assert.Empty(tw.Errors);
    }

    [Fact]
    public void Impulses_and_torques_change_velocities_by_mass_and_inertia()
    {
        using var tw = new TestWorld();
        var body = Build.Body<SphereCollider>(new Vector3(0, 50, 0), s => s.Radius = 0.5f, mass: 2f);
        // Gravity and angular drag would add their own changes and spoil the exact figures below.
        body.UseGravity = false;
        body.AngularDrag = 0f;

        // Velocity changes at once, with no step in between: 4 / 2 kg = 2 m/s. The velocity change
        // that follows ignores the mass and adds its full 1 m/s.
        body.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        Build.AssertNear(new Vector3(2, 0, 0), body.Velocity, 1e-5f, "impulse / mass");
        body.AddForce(new Vector3(0, 0, 1), ForceMode.VelocityChange);
        Build.AssertNear(new Vector3(2, 0, 1), body.Velocity, 1e-5f, "velocity change");

        // A force acts over the next step: F / m · dt.
        tw.World.Time.FixedDeltaTime = 0.02f;
        // 100 N / 2 kg · 0.02 s = 1 m/s upward.
        body.AddForce(new Vector3(0, 100, 0));
        tw.World.Step(0.02);
        Build.AssertNear(new Vector3(2, 1, 1), body.Velocity, 1e-4f, "force over a step");
        // The position moves by the velocity that already includes the force: 50 + 1 · 0.02 =
        // 50.02. Moving by the old velocity would leave y at 50.
        Build.AssertNear(new Vector3(0.04f, 50.02f, 0.02f), body.Transform.Position, 1e-4f, "moved by the velocity");

        // Solid sphere: I = 2/5 m r² = 0.2; an angular impulse of 1 gives 5 rad/s.
        body.AddTorque(new Vector3(0, 1, 0), ForceMode.Impulse);
        Build.AssertNear(new Vector3(0, 5, 0), body.AngularVelocity, 1e-4f, "angular impulse / inertia");
        // A push off centre spins it: pushing +X at the top (+Y) turns it about -Z.
        body.AngularVelocity = Vector3.Zero;
        // The lever arm (0, 0.5, 0) crossed with the push (0.1, 0, 0) gives an angular impulse of
        // -0.05 about Z, and -0.05 / 0.2 = -0.25 rad/s.
        body.AddForceAtPosition(new Vector3(0.1f, 0, 0), body.WorldCenterOfMass + new Vector3(0, 0.5f, 0), ForceMode.Impulse);
        Assert.True(body.AngularVelocity.Z < -0.2f, $"spin {body.AngularVelocity}");
    }

    [Fact]
    public void Angular_velocity_tumbles_the_body()
    {
        using var tw = new TestWorld();
        var shell = Build.Body<CapsuleCollider>(new Vector3(0, 20, 0), c => { c.Radius = 0.006f; c.Height = 0.05f; c.Direction = 2; }, mass: 0.01f);
        shell.UseGravity = false;
        shell.AngularDrag = 0f;
        // As a velocity change the torque sets 10 rad/s directly, whatever the very small inertia
        // of this light capsule.
        shell.AddTorque(new Vector3(0, 0, 10f), ForceMode.VelocityChange);
        tw.World.Time.FixedDeltaTime = 0.02f;
        for (int i = 0; i < 5; i++) tw.World.Step(0.02);
        // 10 rad/s for 0.1 s: one radian about +Z.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);
        Assert.InRange(MathUtil.Angle(expected, shell.Transform.Rotation), 0f, 0.5f);
    }

    [Fact]
    public void A_small_fast_body_does_not_tunnel_through_the_terrain()
    {
        using var tw = new TestWorld();
        var terrain = Build.Terrain((x, z) => 1f + 0.2f * MathF.Sin(x), cells: 20, position: new Vector3(-10, 0, -10));
        var casing = Build.Body<SphereCollider>(new Vector3(0.3f, 3f, 0.2f), s => s.Radius = 0.005f, mass: 0.01f);
        // In a step of 0.02 s, for example, this speed covers 2.4 m, while the ball is 0.01 m wide
        // and starts about 2.15 m above the ground. Testing only the end position of such a step
        // would find it already below the surface.
        casing.Velocity = new Vector3(5f, -120f, 0f);
        Build.Run(tw, 1f);
        var p = casing.Transform.Position;
        // The ground is wavy and the ball also travels along X, so the height is sampled where it
        // ended up, not where it was dropped.
        Assert.True(p.Y >= terrain.SampleHeight(p.X, p.Z) - 0.01f, $"sank to {p} under {terrain.SampleHeight(p.X, p.Z)}");
    }

    [Fact]
    public void Kinematic_bodies_follow_moves_and_dynamic_ones_carry_their_child_colliders()
    {
        using var tw = new TestWorld();
        var platform = Build.Body<BoxCollider>(new Vector3(0, 0, 0), b => b.Size = new Vector3(2, 0.2f, 2));
        platform.IsKinematic = true;
        platform.MovePosition(new Vector3(1, 0, 0));
        // A kinematic body's velocity comes from its displacement over the step, 1 m / 0.02 s = 50
        // m/s, so the step length is fixed before stepping.
        tw.World.Time.FixedDeltaTime = 0.02f;
        tw.World.Step(0.02);
        Build.AssertNear(new Vector3(1, 0, 0), platform.Transform.Position, 1e-5f, "kinematic move");
        Build.AssertNear(new Vector3(50, 0, 0), platform.Velocity, 1e-3f, "velocity of the move");

        var rock = new GameObject("rock");
        rock.Transform.Position = new Vector3(1, 5, 0);
        var child = new GameObject("hull");
        child.Transform.SetParent(rock.Transform, worldPositionStays: false);
        var hull = child.AddComponent<SphereCollider>();
        hull.Radius = 0.25f;
        // The body is added after the child's collider already exists, so adding it must also
        // claim colliders further down the hierarchy.
        var body = rock.AddComponent<Rigidbody>();
        Assert.Same(body, hull.AttachedRigidbody);
        // The rock falls onto the platform at its new place, x = 1, and its centre should settle
        // at 0.1 + 0.25 = 0.35.
        Build.Run(tw, 3f);
        // Lands on the kinematic platform (top at 0.1).
        Assert.InRange(rock.Transform.Position.Y, 0.32f, 0.38f);
        // The ray meets the child's collider, yet the hit has to name the body on the parent.
        Assert.True(tw.World.Physics.Raycast(new Vector3(1, 3, 0), -Vector3.UnitY, out var hit));
        Assert.Same(body, hit.Rigidbody);
    }
}
