using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Platform.Navigation;

/// <summary>
/// Moves the enabled <see cref="NavMeshAgent"/>s each frame. An agent heads straight for its destination;
/// when a sphere of its radius cast ahead at knee height meets a collider, it tries directions fanned out
/// to one side and then the other (sticking to the side it picked until the way ahead is clear again),
/// so it walks around rocks and trees. Feet follow the highest terrain under the agent; overlaps with
/// colliders are pushed out sideways. Allocates nothing per frame.
/// </summary>
public sealed class NavigationSystem : IWorldSystem
{
    /// <summary>An agent this close to its destination has arrived even with no stopping distance.</summary>
    public const float ArrivalTolerance = 0.05f;

    private const int FanSteps = 8;
    private const float FanStepDegrees = 20f;
    private const float LookAheadSeconds = 1f;
    /// <summary>How long a chosen detour side is kept after the way ahead cleared, so the agent clears the corner.</summary>
    private const float DetourHoldSeconds = 0.5f;

    private readonly World _world;
    private readonly List<NavMeshAgent> _agents = new();

    public NavigationSystem(World world) => _world = world;

    public int AgentCount => _agents.Count;

    internal void Register(NavMeshAgent agent)
    {
        if (agent._system == this) return;
        agent._system = this;
        _agents.Add(agent);
    }

    internal void Unregister(NavMeshAgent agent)
    {
        if (agent._system != this) return;
        _agents.Remove(agent);
        agent._system = null;
    }

    void IWorldSystem.Frame()
    {
        float dt = _world.Time.DeltaTime;
        if (dt <= 0f) return;
        for (int i = 0; i < _agents.Count; i++) Advance(_agents[i], dt);
    }

    void IWorldSystem.SceneUnloaded()
    {
        for (int i = _agents.Count - 1; i >= 0; i--)
            if (_agents[i].IsDestroyed || !_agents[i].IsActiveAndEnabled) Unregister(_agents[i]);
    }

    /// <summary><paramref name="point"/> lifted or lowered onto the highest terrain under it (unchanged off every terrain), plus <paramref name="offset"/>.</summary>
    public Vector3 OnGround(Vector3 point, float offset)
        => TryGroundHeight(point.X, point.Z, out float h) ? new Vector3(point.X, h + offset, point.Z) : point;

    /// <summary>Highest terrain surface under world (x, z).</summary>
    public bool TryGroundHeight(float x, float z, out float height)
    {
        height = float.NegativeInfinity;
        var terrains = _world.Physics.Terrains;
        for (int i = 0; i < terrains.Count; i++)
            if (terrains[i].TrySampleHeight(x, z, out float h) && h > height) height = h;
        return height > float.NegativeInfinity;
    }

    private void Advance(NavMeshAgent agent, float dt)
    {
        var t = agent.Transform;
        var pos = t.Position;
        var desired = Vector3.Zero;
        if (agent._hasPath && !agent.IsStopped)
        {
            var toGoal = agent._destination - pos;
            toGoal.Y = 0f;
            float distance = toGoal.Length();
            float stopAt = MathF.Max(agent.StoppingDistance, ArrivalTolerance);
            if (distance > stopAt)
            {
                float speed = agent.Speed;
                if (agent.AutoBraking)
                    speed = MathF.Min(speed, MathF.Sqrt(2f * MathF.Max(agent.Acceleration, 1e-3f) * (distance - stopAt)) + 0.1f);
                desired = Steer(agent, pos, toGoal / distance, distance, dt) * speed;
            }
        }
        agent._velocity = MathUtil.MoveTowards(agent._velocity, desired, MathF.Max(agent.Acceleration, 0f) * dt);
        var move = agent._velocity * dt;
        if (move.LengthSquared() < 1e-14f) return;

        if (agent._hasPath && !agent.IsStopped)
        {
            // Never step past the point where it counts as arrived.
            var toGoal = agent._destination - pos;
            toGoal.Y = 0f;
            float left = toGoal.Length() - MathF.Max(agent.StoppingDistance, 0f);
            float len = move.Length();
            if (left >= 0f && len > left && Vector3.Dot(move, toGoal) > 0f) move *= left / len;
        }
        var next = pos + move;
        var filter = Filter(agent);
        float probeHeight = agent.Radius + 0.05f;
        var push = _world.Physics.HorizontalPushOut(next - new Vector3(0f, agent.BaseOffset, 0f) + new Vector3(0f, probeHeight, 0f), agent.Radius, filter);
        next += push;
        next = OnGround(next, agent.BaseOffset);
        t.Position = next;

        var flat = new Vector3(move.X, 0f, move.Z);
        if (flat.LengthSquared() > 1e-10f)
        {
            var facing = MathUtil.LookRotation(flat, Vector3.UnitY);
            t.Rotation = MathUtil.RotateTowards(t.Rotation, facing, agent.AngularSpeed * dt);
        }
    }

    private static QueryFilter Filter(NavMeshAgent agent) => new(agent.ObstacleMask, hitTriggers: false, ignoreHierarchy: agent.Transform.Root, skipTerrain: true);

    /// <summary>The heading to take: straight at the goal when clear, else the nearest free direction in the fan.</summary>
    private Vector3 Steer(NavMeshAgent agent, Vector3 pos, Vector3 toGoal, float distance, float dt)
    {
        var filter = Filter(agent);
        var feet = pos - new Vector3(0f, agent.BaseOffset, 0f);
        var probe = feet + new Vector3(0f, agent.Radius + 0.05f, 0f);
        float look = MathF.Min(MathF.Max(agent.Speed * LookAheadSeconds, agent.Radius * 2f), distance);
        var physics = _world.Physics;

        agent._detourTime = MathF.Max(0f, agent._detourTime - dt);
        bool straightBlocked = physics.SphereCast(probe, agent.Radius, toGoal, out var blocker, look, filter);
        // A new destination clears the side it was going round on: with the way open it goes straight.
        if (!straightBlocked && (agent._detourTime <= 0f || agent._detourSide == 0))
        {
            agent._detourSide = 0;
            return toGoal;
        }
        if (agent._detourSide == 0)
        {
            // Go round on the side away from the obstacle's middle.
            var toObstacle = blocker.Collider.Bounds.Center - feet;
            float cross = toGoal.Z * toObstacle.X - toGoal.X * toObstacle.Z;
            agent._detourSide = cross >= 0f ? -1 : 1; // obstacle to the right (+cross): turn left
        }
        if (straightBlocked) agent._detourTime = DetourHoldSeconds;
        else return toGoal; // held side, but the straight way is open: keep going straight

        for (int k = 1; k <= FanSteps; k++)
        {
            for (int pass = 0; pass < 2; pass++)
            {
                int side = pass == 0 ? agent._detourSide : -agent._detourSide;
                var dir = Turn(toGoal, side * k * FanStepDegrees);
                if (!physics.SphereCast(probe, agent.Radius, dir, out _, look, filter))
                {
                    if (pass == 1) agent._detourSide = side;
                    return dir;
                }
            }
        }
        return Turn(toGoal, agent._detourSide * 90f);
    }

    /// <summary><paramref name="dir"/> turned about the vertical by <paramref name="degrees"/> (positive turns +Z toward +X).</summary>
    private static Vector3 Turn(Vector3 dir, float degrees)
    {
        float a = degrees * MathUtil.Deg2Rad;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector3(dir.X * c + dir.Z * s, 0f, -dir.X * s + dir.Z * c);
    }
}
