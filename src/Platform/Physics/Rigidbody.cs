using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// Puts its object under physics: each fixed step gravity and the forces added since the last step
/// change its velocities, the velocities move and turn the object, and its colliders (on this object
/// and below) rest on, slide along and bounce off terrain and colliders that are not on other dynamic
/// bodies (static ones, kinematic bodies, character controllers). Dynamic bodies do not collide with
/// each other. A body that stays nearly still for a while falls asleep until something wakes it.
/// </summary>
public sealed class Rigidbody : Component
{
    internal PhysicsWorld? _physics;
    internal readonly List<Collider> _colliders = new(2);
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3? _inertiaOverride;
    internal Vector3 _force;
    internal Vector3 _torque;
    internal Vector3? _pendingPosition;
    internal Quaternion? _pendingRotation;
    internal float _stillTime;

    /// <summary>Kilograms; must be positive.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be a positive number.");
            _mass = value;
        }
    }

    /// <summary>Linear damping per second (0 = none).</summary>
    public float Drag { get => _drag; set => _drag = MathF.Max(0f, value); }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get => _angularDrag; set => _angularDrag = MathF.Max(0f, value); }

    public bool UseGravity { get; set; } = true;

    /// <summary>Moved only by <see cref="MovePosition"/>/<see cref="MoveRotation"/> or its transform; other bodies collide with it as with a static collider.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Cap on the spin rate, rad/s (a tumbling shell case may spin fast).</summary>
    public float MaxAngularVelocity { get; set; } = 50f;

    /// <summary>Centre of mass in object space.</summary>
    public Vector3 CenterOfMass { get; set; }

    /// <summary>World-space velocity, m/s.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set { _velocity = value; WakeUp(); }
    }

    /// <summary>World-space angular velocity, rad/s (axis times rate).</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set { _angularVelocity = value; WakeUp(); }
    }

    /// <summary>Diagonal inertia in object space; derived from the first collider's shape and the mass unless set.</summary>
    public Vector3 InertiaTensor
    {
        get
        {
            if (_inertiaOverride is { } set) return set;
            if (_colliders.Count > 0)
            {
                var c = _colliders[0];
                c.Sync();
                return c.InertiaDiagonal(_mass);
            }
            return new Vector3(0.4f * _mass * 0.25f); // a 0.5 m sphere when there is no shape
        }
        set => _inertiaOverride = value;
    }

    public bool IsSleeping { get; private set; }

    /// <summary>Colliders moving with this body.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    public Vector3 WorldCenterOfMass => Transform.TransformPoint(CenterOfMass);

    public void Sleep()
    {
        IsSleeping = true;
        _velocity = _angularVelocity = Vector3.Zero;
    }

    public void WakeUp()
    {
        IsSleeping = false;
        _stillTime = 0f;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _force += force * _mass; break;
            case ForceMode.Impulse: _velocity += force / _mass; break;
            case ForceMode.VelocityChange: _velocity += force; break;
        }
        WakeUp();
    }

    /// <summary>World-space torque.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Acceleration: _torque += ApplyInertia(torque); break;
            case ForceMode.Impulse: _angularVelocity += ApplyInverseInertia(torque); break;
            case ForceMode.VelocityChange: _angularVelocity += torque; break;
        }
        WakeUp();
    }

    /// <summary>A force at a world point: the push plus the turn it gives about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>Velocity of a world point riding on the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => _velocity + Vector3.Cross(_angularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Moves the body to <paramref name="position"/> at the next physics step; a kinematic body takes
    /// the velocity that covers the move, a dynamic one is placed there and keeps its velocity.</summary>
    public void MovePosition(Vector3 position)
    {
        _pendingPosition = position;
        WakeUp();
    }

    public void MoveRotation(Quaternion rotation)
    {
        _pendingRotation = Quaternion.Normalize(rotation);
        WakeUp();
    }

    internal void SetVelocities(Vector3 linear, Vector3 angular)
    {
        _velocity = linear;
        _angularVelocity = angular;
    }

    /// <summary>Inverse inertia applied to a world-space vector (through the body's current rotation).</summary>
    internal Vector3 ApplyInverseInertia(Vector3 world)
    {
        var rotation = Transform.Rotation;
        var local = Vector3.Transform(world, Quaternion.Conjugate(rotation));
        var inertia = InertiaTensor;
        local = new Vector3(Inverse(inertia.X) * local.X, Inverse(inertia.Y) * local.Y, Inverse(inertia.Z) * local.Z);
        return Vector3.Transform(local, rotation);
    }

    private Vector3 ApplyInertia(Vector3 world)
    {
        var rotation = Transform.Rotation;
        var local = Vector3.Transform(world, Quaternion.Conjugate(rotation)) * InertiaTensor;
        return Vector3.Transform(local, rotation);
    }

    private static float Inverse(float v) => v > 1e-12f && float.IsFinite(v) ? 1f / v : 0f;

    // ---- registration --------------------------------------------------------------------------
    protected internal override void EngineEnable() => World.Physics.Register(this);

    protected internal override void EngineDisable() => _physics?.Unregister(this);

    protected internal override void AfterCopied()
    {
        _physics = null;
        _colliders.Clear();
        _force = _torque = Vector3.Zero;
        _pendingPosition = null;
        _pendingRotation = null;
        IsSleeping = false;
    }

    internal void Attach(Collider c)
    {
        if (c._body == this) return;
        c._body?.Detach(c);
        c._body = this;
        _colliders.Add(c);
        WakeUp();
    }

    internal void Detach(Collider c)
    {
        if (c._body != this) return;
        c._body = null;
        _colliders.Remove(c);
    }

    internal void DetachAll()
    {
        for (int i = _colliders.Count - 1; i >= 0; i--) _colliders[i]._body = null;
        _colliders.Clear();
    }
}
