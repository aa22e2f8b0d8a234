using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Platform.Navigation;

/// <summary>
/// Walks its object toward a destination over the terrain: it accelerates up to <see cref="Speed"/>,
/// keeps its feet on the ground, turns to face where it goes at <see cref="AngularSpeed"/>, steers
/// around colliders in its way and stops within <see cref="StoppingDistance"/>. Paths are straight
/// lines with local detours, worked out at once (there is never a pending path). Moved each frame by
/// the world's <see cref="NavigationSystem"/>, in game time.
/// </summary>
public sealed class NavMeshAgent : Component
{
    internal NavigationSystem? _system;
    internal Vector3 _destination;
    internal Vector3 _velocity;
    internal bool _hasPath;
    internal int _detourSide;
    internal float _detourTime;

    /// <summary>Top speed, m/s.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast the speed changes, m/s².</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Turn rate while moving, degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent counts as arrived this close (horizontally) to its destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slow down on the approach so it stops at the destination rather than overshooting.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Half the agent's width: how much clearance it keeps from obstacles.</summary>
    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    /// <summary>Height of the object's origin above the ground it stands on.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Layers whose colliders the agent walks around.</summary>
    public int ObstacleMask { get; set; } = Platform.Physics.Physics.DefaultRaycastLayers;

    /// <summary>Holds the agent where it is (it brakes to a stop) while keeping its destination.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    public Vector3 Velocity => _velocity;

    public bool HasPath => _hasPath;

    /// <summary>Always false: paths are ready as soon as they are asked for.</summary>
    public bool PathPending => false;

    /// <summary>Horizontal distance left to the destination; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!_hasPath || _gameObject == null) return 0f;
            var d = _destination - Transform.Position;
            return new Vector2(d.X, d.Z).Length();
        }
    }

    /// <summary>Arrived: has a path and is within the stopping distance of its end.</summary>
    public bool HasArrived => _hasPath && RemainingDistance <= MathF.Max(StoppingDistance, NavigationSystem.ArrivalTolerance);

    /// <summary>Sets where to go; false (and no change) for a point that is not a finite position.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            World.Logger.Error($"NavMeshAgent on '{Name}': destination {target} is not a position.");
            return false;
        }
        _destination = _system != null ? _system.OnGround(target, 0f) : target;
        _hasPath = true;
        _detourSide = 0;
        return true;
    }

    /// <summary>Drops the destination; the agent brakes to a stop.</summary>
    public void ResetPath()
    {
        _hasPath = false;
        _detourSide = 0;
    }

    /// <summary>Places the agent at <paramref name="position"/> (on the ground) at once, standing still.</summary>
    public bool Warp(Vector3 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z)) return false;
        Transform.Position = _system != null ? _system.OnGround(position, BaseOffset) : position;
        _velocity = Vector3.Zero;
        _detourSide = 0;
        return true;
    }

    protected internal override void EngineEnable() => World.Navigation.Register(this);

    protected internal override void EngineDisable() => _system?.Unregister(this);

    protected internal override void AfterCopied()
    {
        _system = null;
        _velocity = Vector3.Zero;
        _detourSide = 0;
    }
}
