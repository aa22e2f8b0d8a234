using System.Numerics;
using Platform.Core;
using Platform.Navigation;

namespace Platform.AnimalAI;

/// <summary>
/// Takes an animal to a point at a given pace: through its navigation agent while the agent is enabled
/// (the agent walks round obstacles and follows the ground), otherwise by steering straight at the point
/// and setting the feet on the terrain itself. Switching between the two mid-walk carries the current
/// destination over. Allocates nothing.
/// </summary>
internal sealed class AnimalLocomotion
{
    /// <summary>Arrival is judged a little beyond the stopping distance: an agent brakes to rest just inside it.</summary>
    private const float ArrivalSlack = 0.1f;

    private readonly Transform _transform;
    private readonly NavMeshAgent? _agent;
    private readonly NavigationSystem _navigation;
    private Vector3 _destination;
    private float _speed;
    private float _stoppingDistance;
    private bool _moving;
    private bool _agentInCharge;
    private float _directSpeed;

    public AnimalLocomotion(Transform transform, NavMeshAgent? agent, NavigationSystem navigation)
    {
        _transform = transform;
        _agent = agent;
        _navigation = navigation;
    }

    /// <summary>Turn rate when steering without an agent (or facing a target while standing), degrees per second.</summary>
    public float TurnSpeed { get; set; } = 240f;

    public Vector3 Destination => _destination;

    public bool IsMoving => _moving;

    /// <summary>Current ground speed, m/s.</summary>
    public float Speed => UsesAgent ? _agent!.Velocity.Length() : _directSpeed;

    private bool UsesAgent => _agent is { IsActiveAndEnabled: true };

    /// <summary>Within the stopping distance (horizontally) of the destination.</summary>
    public bool Arrived => HorizontalDistance(_transform.Position, _destination) <= _stoppingDistance + ArrivalSlack;

    public void MoveTo(Vector3 destination, float speed, float stoppingDistance)
    {
        _destination = destination;
        _speed = speed;
        _stoppingDistance = stoppingDistance;
        _moving = true;
        if (UsesAgent) PushToAgent();
    }

    /// <summary>Stops where it is (an agent brakes to a stop).</summary>
    public void Halt()
    {
        _moving = false;
        _directSpeed = 0f;
        if (UsesAgent) _agent!.IsStopped = true;
    }

    /// <summary>Advances one frame; an enabled agent moves itself in the navigation system's frame work.</summary>
    public void Step(float dt)
    {
        if (UsesAgent)
        {
            if (!_agentInCharge)
            {
                // The agent was switched on since the last frame: hand it the walk in progress.
                if (_moving) PushToAgent();
                else _agent!.IsStopped = true;
            }
            return;
        }
        _agentInCharge = false;
        _directSpeed = 0f;
        if (!_moving) return;
        var position = _transform.Position;
        var toGoal = _destination - position;
        toGoal.Y = 0f;
        float distance = toGoal.Length();
        if (distance <= _stoppingDistance || distance < 1e-5f) return;
        var direction = toGoal / distance;
        float step = MathF.Min(_speed * dt, distance - _stoppingDistance);
        position += direction * step;
        _transform.Position = _navigation.OnGround(position, 0f);
        _directSpeed = dt > 0f ? step / dt : 0f;
        TurnToward(direction, dt);
    }

    /// <summary>Turns the yaw toward <paramref name="point"/> at <see cref="TurnSpeed"/>.</summary>
    public void Face(Vector3 point, float dt)
    {
        var direction = point - _transform.Position;
        direction.Y = 0f;
        if (direction.LengthSquared() > 1e-8f) TurnToward(direction, dt);
    }

    private void TurnToward(Vector3 flatDirection, float dt)
    {
        var facing = MathUtil.LookRotation(flatDirection, Vector3.UnitY);
        _transform.Rotation = MathUtil.RotateTowards(_transform.Rotation, facing, TurnSpeed * dt);
    }

    private void PushToAgent()
    {
        var agent = _agent!;
        agent.Speed = _speed;
        agent.StoppingDistance = _stoppingDistance;
        agent.IsStopped = false;
        agent.SetDestination(_destination);
        _agentInCharge = true;
    }

    public static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
