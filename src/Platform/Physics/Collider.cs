using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// Base of every collider shape. A collider takes part in queries and contacts while it is enabled and
/// its object is active; it follows its object's transform (position, rotation and scale), picking up
/// moves lazily before the next query or physics step. A collider on an object with a
/// <see cref="Rigidbody"/> (or below one) moves with that body.
/// </summary>
public abstract class Collider : Component
{
    internal PhysicsWorld? _physics;
    internal int _proxy = -1;
    internal Rigidbody? _body;
    private int _syncedVersion = int.MinValue;
    private bool _shapeDirty = true;
    internal Bounds _bounds;

    /// <summary>
    /// A trigger reports entries instead of blocking. When a rigid body's collider or a character
    /// controller comes into its volume, the trigger's object gets <see cref="Component.OnTriggerEnter"/>
    /// with the entering collider, and the entering side (the body's object, or the controller's own
    /// object) gets it with this trigger: once per entry, again only after leaving and coming back.
    /// Checked after every physics step and after every <see cref="CharacterController.Move"/>.
    /// Rays and overlap queries skip triggers unless asked to include them.
    /// </summary>
    public bool IsTrigger { get; set; }

    /// <summary>Coulomb friction against bodies resting or sliding on it (the two sides' values are averaged).</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>0 = no bounce, 1 = fully elastic (the larger of the two sides' values is used).</summary>
    public float Bounciness { get; set; }

    /// <summary>The body this collider moves with, if any.</summary>
    public Rigidbody? AttachedRigidbody => _body;

    /// <summary>World-space box around the shape.</summary>
    public Bounds Bounds
    {
        get
        {
            Sync();
            return _bounds;
        }
    }

    /// <summary>Ray against this collider alone (triggers included, masks ignored).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 1e-12f) || !(maxDistance >= 0f)) return false;
        var dir = direction / len;
        Sync();
        if (!RaycastShape(origin, dir, maxDistance, out float distance, out var normal)) return false;
        hit = new RaycastHit(origin + dir * distance, normal, distance, this);
        return true;
    }

    // ---- engine hooks ------------------------------------------------------------------------
    protected internal override void EngineEnable() => World.Physics.Register(this);

    protected internal override void EngineDisable() => _physics?.Unregister(this);

    protected internal override void AfterCopied()
    {
        // A copy starts outside any physics world even though the template's fields came along.
        _physics = null;
        _proxy = -1;
        _body = null;
        _syncedVersion = int.MinValue;
        _shapeDirty = true;
    }

    /// <summary>Shape settings changed: rebuild the world shape before the next use.</summary>
    protected void ShapeChanged()
    {
        _shapeDirty = true;
        if (_gameObject != null) _physics?.TransformDirtied(Transform);
    }

    internal void ForceResync() => _shapeDirty = true;

    /// <summary>Brings the world shape up to date with the transform; true when it changed.</summary>
    internal bool Sync()
    {
        var t = Transform;
        int version = t.Version;
        if (version == _syncedVersion && !_shapeDirty) return false;
        _syncedVersion = version;
        _shapeDirty = false;
        _bounds = RefreshShape(t.LocalToWorld, t);
        return true;
    }

    // ---- shape ---------------------------------------------------------------------------------
    /// <summary>Recomputes the cached world-space shape and returns its bounds.</summary>
    private protected abstract Bounds RefreshShape(in Matrix4x4 toWorld, Transform transform);

    /// <summary>First hit of a ray (unit <paramref name="dir"/>) within <paramref name="maxDistance"/>; the normal faces the ray.</summary>
    internal abstract bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal);

    /// <summary>Overlap of a sphere with this shape: the push that separates the sphere from it.</summary>
    internal abstract bool SphereContact(Vector3 center, float radius, out Contact contact);

    /// <summary>Overlap of a capsule with this shape. By default the deepest of spheres strung along the
    /// segment at a quarter radius apart (under 1% short of the true capsule surface).</summary>
    internal virtual bool CapsuleContact(Vector3 a, Vector3 b, float radius, out Contact contact)
    {
        contact = default;
        bool any = false;
        float length = Vector3.Distance(a, b);
        int steps = Math.Clamp((int)MathF.Ceiling(length / MathF.Max(radius * 0.25f, 1e-4f)), 1, 64);
        for (int i = 0; i <= steps; i++)
        {
            var c = Vector3.Lerp(a, b, i / (float)steps);
            if (SphereContact(c, radius, out var candidate) && (!any || candidate.Depth > contact.Depth))
            {
                contact = candidate;
                any = true;
            }
        }
        return any;
    }

    /// <summary>First touch of a sphere moving along <paramref name="dir"/> (unit). Shapes the sphere already
    /// overlaps at the start are not reported. By default: march in steps of half the radius, then bisect.</summary>
    internal virtual bool SphereCastShape(Vector3 origin, Vector3 dir, float radius, float maxDistance, out float distance)
    {
        distance = 0f;
        if (SphereContact(origin, radius, out _)) return false;
        float step = MathF.Max(radius * 0.5f, 0.01f);
        float travelled = 0f;
        while (travelled < maxDistance)
        {
            float next = MathF.Min(travelled + step, maxDistance);
            if (SphereContact(origin + dir * next, radius, out _))
            {
                float lo = travelled, hi = next;
                for (int i = 0; i < 12; i++)
                {
                    float mid = (lo + hi) * 0.5f;
                    if (SphereContact(origin + dir * mid, radius, out _)) hi = mid;
                    else lo = mid;
                }
                distance = hi;
                return true;
            }
            travelled = next;
        }
        return false;
    }

    /// <summary>Whether this collider's volume overlaps <paramref name="other"/>'s. By default through this shape's contact probes.</summary>
    internal virtual bool Overlaps(Collider other)
    {
        Span<Vector4> probes = stackalloc Vector4[MaxProbes];
        int count = ContactProbes(probes);
        for (int i = 0; i < count; i++)
            if (other.SphereContact(new Vector3(probes[i].X, probes[i].Y, probes[i].Z), probes[i].W, out _)) return true;
        return false;
    }

    internal const int MaxProbes = 16;

    /// <summary>Spheres (xyz centre, w radius, world space) that stand in for this shape when it rests on or
    /// bumps into others as part of a body; up to <see cref="MaxProbes"/>.</summary>
    internal abstract int ContactProbes(Span<Vector4> probes);

    /// <summary>Diagonal inertia of a solid of <paramref name="mass"/> with this shape, in the object's axes.</summary>
    internal abstract Vector3 InertiaDiagonal(float mass);

    /// <summary>Inertia of a solid box with full side lengths <paramref name="size"/>.</summary>
    private protected static Vector3 BoxInertia(float mass, Vector3 size)
    {
        var s = size * size;
        return new Vector3(s.Y + s.Z, s.X + s.Z, s.X + s.Y) * (mass / 12f);
    }

    /// <summary>Largest absolute scale component of the object: spheres and capsules stay round under any scale.</summary>
    private protected static float ScaleOf(in Matrix4x4 toWorld)
        => MathF.Max(new Vector3(toWorld.M11, toWorld.M12, toWorld.M13).Length(),
            MathF.Max(new Vector3(toWorld.M21, toWorld.M22, toWorld.M23).Length(), new Vector3(toWorld.M31, toWorld.M32, toWorld.M33).Length()));
}
