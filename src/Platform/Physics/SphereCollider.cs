/*
 * Answers casts, contacts and overlaps for a sphere from a cached world-space centre and radius.
 * RefreshShape fills that cache; the setters report changes through ShapeChanged. The public world
 * getters call Sync first, but the query overrides read the cache as it stands, so it must be
 * synced before they run.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>A sphere around <see cref="Center"/> (object space); the radius grows with the object's largest scale component.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private Vector3 _worldCenter;
    private float _worldRadius;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        // The sign is dropped, so -2 is stored as 2.
        set { _radius = MathF.Abs(value); ShapeChanged(); }
    }

    /// <summary>The sphere's centre and radius in world space.</summary>
    public Vector3 WorldCenter { get { Sync(); return _worldCenter; } }
    public float WorldRadius { get { Sync(); return _worldRadius; } }

    private protected override Bounds RefreshShape(in Matrix4x4 toWorld, Transform transform)
    {
        _worldCenter = Vector3.Transform(_center, toWorld);
        _worldRadius = _radius * ScaleOf(toWorld);
        return Bounds.FromCenterExtents(_worldCenter, new Vector3(_worldRadius));
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
        => Sweep(origin, dir, 0f, maxDistance, out distance, out normal);

    internal override bool SphereCastShape(Vector3 origin, Vector3 dir, float radius, float maxDistance, out float distance)
        => Sweep(origin, dir, radius, maxDistance, out distance, out _);

    /// <summary>
    /// Growing this sphere by inflate lets the moving one be treated as a point: radius 0.5 cast at
    /// radius 1 is a ray against 1.5, and distance is how far the moving centre travels.
    /// </summary>
    private bool Sweep(Vector3 origin, Vector3 dir, float inflate, float maxDistance, out float distance, out Vector3 normal)
    {
        normal = default;
        if (!Geometry.RaySphere(origin, dir, _worldCenter, _worldRadius + inflate, out distance) || distance > maxDistance) return false;
        normal = Geometry.NormalizeOr(origin + dir * distance - _worldCenter, -dir);
        return true;
    }

    internal override bool SphereContact(Vector3 center, float radius, out Contact contact)
    {
        contact = default;
        var d = center - _worldCenter;
        float reach = _worldRadius + radius;
        float dist2 = d.LengthSquared();
        if (dist2 > reach * reach) return false;
        float dist = MathF.Sqrt(dist2);
        // Coinciding centres give no direction, so up is used instead of dividing by zero.
        var n = dist > 1e-6f ? d / dist : Vector3.UnitY;
        // Radii 1 and 0.5 with centres 1.2 apart give depth 0.3; exact touching gives depth 0.
        contact = new Contact(_worldCenter + n * _worldRadius, n, reach - dist);
        return true;
    }

    /// <summary>
    /// The segment point nearest this centre is where the capsule reaches deepest, so one sphere
    /// test there suffices.
    /// </summary>
    internal override bool CapsuleContact(Vector3 a, Vector3 b, float radius, out Contact contact)
        => SphereContact(Geometry.ClosestPointOnSegment(_worldCenter, a, b), radius, out contact);

    internal override bool Overlaps(Collider other) => other.SphereContact(_worldCenter, _worldRadius, out _);

    internal override int ContactProbes(Span<Vector4> probes)
    {
        probes[0] = new Vector4(_worldCenter, _worldRadius);
        return 1;
    }

    /// <summary>
    /// Solid sphere, 2/5 m r² about each axis: mass 10 and world radius 0.5 give 1.
    /// </summary>
    internal override Vector3 InertiaDiagonal(float mass) => new(0.4f * mass * _worldRadius * _worldRadius);
}
