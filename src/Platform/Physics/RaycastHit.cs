using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>Where a ray or sphere cast met a collider.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    /// <summary>The touched point on the collider's surface, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit surface normal at <see cref="Point"/>, facing back toward the caster.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance travelled along the cast direction from its origin.</summary>
    public float Distance { get; }

    public Collider Collider { get; }

    public Transform Transform => Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public override string ToString() => $"{Collider?.Name ?? "-"} at {Point} (n {Normal}, d {Distance:0.###})";
}
