/*
 * Steps navigation agents through small generated scenes and checks where they end up, how they
 * move and what they refuse. Each test creates a test world first, then any terrain and obstacles,
 * then an agent from the shared helper, sets a destination and steps frames for a set time or
 * until arrival. Measurements taken inside the loops catch what the final position would hide,
 * such as leaving the ground or brushing a rock. Several limits in the checks follow from the
 * helper's radius, speed and stopping distance.
 */
using System.Numerics;
using Platform.Core;
using Platform.Navigation;
using Platform.Physics;
using Platform.Tests.Core;
using Platform.Tests.Physics;

namespace Platform.Tests.Navigation;

public class NavMeshAgentTests
{
    private static NavMeshAgent Agent(Vector3 position, bool withCollider = true)
    {
        var obj = new GameObject("deer");
        obj.Transform.Position = position;
        if (withCollider)
        {
            // Its own body must not count as something in its way.
            var body = obj.AddComponent<CapsuleCollider>();
            body.Center = new Vector3(0, 1, 0);
        }
        var agent = obj.AddComponent<NavMeshAgent>();
        agent.Radius = 0.4f;
        agent.Speed = 4f;
        agent.StoppingDistance = 0.5f;
        return agent;
    }

    /// <summary>
    /// Heights stay between 1.5 and 4.5, so an agent left at y = 0 would show up as a ground gap.
    /// </summary>
    private static float Hills(float x, float z) => 3f + 1.5f * MathF.Sin(x * 0.15f) * MathF.Cos(z * 0.1f);

    [Fact]
    public void Agent_walks_over_hills_to_its_destination_on_the_ground_and_stops_within_the_stopping_distance()
    {
        using var tw = new TestWorld();
        var terrain = Build.Terrain(Hills, cells: 60, position: new Vector3(-30, 0, -30));
        var agent = Agent(new Vector3(-20, 0, -15));
        // Warped to a point high above the hills, the agent must land on the terrain: the given
        // height is not kept.
        Assert.True(agent.Warp(new Vector3(-20, 50, -15)));
        Assert.Equal(terrain.SampleHeight(-20, -15), agent.Transform.Position.Y, 3);

        var goal = new Vector3(18, 0, 12);
        Assert.True(agent.SetDestination(goal));
        // The path is ready as soon as SetDestination returns, with no frame stepped.
        Assert.True(agent.HasPath);
        Assert.False(agent.PathPending);
        float maxSpeed = 0f, worstGroundGap = 0f;
        // The straight way is about 46.6 m, some 12 s at 4 m/s. The cap of 1200 frames ends the
        // loop if the agent gets stuck, and the check after it then reports where.
        for (int i = 0; i < 60 * 20 && !agent.HasArrived; i++)
        {
            tw.Step();
            var p = agent.Transform.Position;
            worstGroundGap = MathF.Max(worstGroundGap, MathF.Abs(p.Y - terrain.SampleHeight(p.X, p.Z)));
            maxSpeed = MathF.Max(maxSpeed, agent.Velocity.Length());
        }
        Assert.True(agent.HasArrived, $"at {agent.Transform.Position}, {agent.RemainingDistance} to go");
        Build.Run(tw, 1f); // settles: no creeping on past the stop
        var end = agent.Transform.Position;
        Assert.InRange(new Vector2(end.X - goal.X, end.Z - goal.Z).Length(), 0f, agent.StoppingDistance + 0.01f);
        Assert.Equal(terrain.SampleHeight(end.X, end.Z), end.Y, 3);
        Assert.True(worstGroundGap < 1e-3f, $"left the ground by {worstGroundGap}");
        Assert.InRange(maxSpeed, 3.5f, 4.001f);
        Assert.True(agent.Velocity.Length() < 0.05f);
        // Faces the way it went.
        var heading = Vector3.Normalize(new Vector3(goal.X + 20, 0, goal.Z + 15));
        Assert.True(Vector3.Dot(agent.Transform.Forward, heading) > 0.9f, $"facing {agent.Transform.Forward}");
    }

    /// <summary>
    /// Offset 0 puts the rock squarely across the line, so neither side is shorter; 0.3 and -0.3
    /// make each side the shorter one in turn.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(-0.3f)]
    public void Agent_gets_around_a_rock_in_its_way_without_walking_into_it(float offset)
    {
        using var tw = new TestWorld();
        Build.Terrain((x, z) => 0f, cells: 60, position: new Vector3(-30, 0, -30));
        var rock = Build.Box(new Vector3(offset, 1f, 0), new Vector3(4, 2, 1.5f), "rock");
        var agent = Agent(new Vector3(0, 0, -10));
        agent.SetDestination(new Vector3(0, 0, 10));
        float closest = float.PositiveInfinity;
        for (int i = 0; i < 60 * 20 && !agent.HasArrived; i++)
        {
            tw.Step();
            var p = agent.Transform.Position;
            // Gap between the agent's axis (at knee height) and the rock.
            var knee = p + new Vector3(0, 0.45f, 0);
            var local = knee - rock.Transform.Position;
            // Distance to the rock's surface, valid because the rock is not rotated. With the rock
            // at x = 0 and half its width 2, an agent passing at x = 2.4, z = 0 gives (0.4, 0), a
            // gap of 0.4; an axis on which the point lies within the rock's extent adds 0.
            var outside = Vector3.Max(Vector3.Abs(local) - rock.Size / 2f, Vector3.Zero);
            closest = MathF.Min(closest, new Vector2(outside.X, outside.Z).Length());
        }
        Assert.True(agent.HasArrived, $"stuck at {agent.Transform.Position}");
        Assert.True(closest > agent.Radius - 0.05f, $"came within {closest} of the rock");
    }

    [Fact]
    public void A_new_destination_in_the_middle_of_a_detour_heads_straight_for_it_when_the_way_is_clear()
    {
        using var tw = new TestWorld();
        Build.Terrain((x, z) => 0f, cells: 60, position: new Vector3(-30, 0, -30));
        Build.Box(new Vector3(0, 1f, 0), new Vector3(4, 2, 1.5f), "rock");
        var agent = Agent(new Vector3(0, 0, -4));
        agent.SetDestination(new Vector3(0, 0, 10));
        for (int i = 0; i < 30; i++) tw.Step(); // going round the rock
        // Back the way it came: nothing in the way, while the detour it was on is still held.
        var back = agent.Transform.Position + new Vector3(0, 0, -12);
        agent.SetDestination(back);
        // The 12 m take about 3 s at 4 m/s, so 6 s leave time to turn and brake on the direct way.
        Build.Run(tw, 6f);
        var end = agent.Transform.Position;
        Assert.True(new Vector2(end.X - back.X, end.Z - back.Z).Length() <= agent.StoppingDistance + 0.01f, $"at {end}, heading for {back}");
    }

    [Fact]
    public void Stopped_reset_and_disabled_agents_stay_put_and_bad_destinations_are_refused()
    {
        using var tw = new TestWorld();
        var agent = Agent(new Vector3(0, 0, 0), withCollider: false);
        agent.SetDestination(new Vector3(0, 0, 20));
        Build.Run(tw, 1f);
        float z = agent.Transform.Position.Z;
        Assert.True(z > 1f);

        agent.IsStopped = true;
        Build.Run(tw, 1f); // brakes (at most v²/2a past where it was) and then holds
        float held = agent.Transform.Position.Z;
        // Stopping from 4 m/s within 1.1 m needs a deceleration of at least 16 / 2.2, about 7.3
        // m/s².
        Assert.InRange(held, z, z + 1.1f);
        Build.Run(tw, 1f);
        Assert.Equal(held, agent.Transform.Position.Z, 4);

        // No frame runs between these two calls, so the agent does not set off for the old goal
        // again.
        agent.IsStopped = false;
        agent.ResetPath();
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        Build.Run(tw, 1f);
        Assert.InRange(agent.Transform.Position.Z, held, held + 1.1f);

        agent.SetDestination(new Vector3(0, 0, 20));
        agent.Enabled = false;
        float before = agent.Transform.Position.Z;
        Build.Run(tw, 1f);
        // Compared exactly, unlike the checks above: a disabled agent must not touch its position
        // even with a destination set.
        Assert.Equal(before, agent.Transform.Position.Z);

        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0, 0)));
        Assert.Contains(tw.Errors, e => e.Contains("is not a position"));
    }
}
