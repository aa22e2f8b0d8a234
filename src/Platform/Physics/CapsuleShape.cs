using System.Numerics;

namespace Platform.Physics;

/// <summary>A capsule in world space: the segment A-B swept by a sphere of <see cref="Radius"/>.</summary>
internal struct CapsuleShape
{
    public Vector3 A, B;
    public float Radius;

    /// <summary>The capsule of an object placed by <paramref name="toWorld"/>; radius and height follow <paramref name="scale"/>,
    /// the axis follows the object's local axis <paramref name="direction"/> (0 X, 1 Y, 2 Z).</summary>
    public static CapsuleShape From(in Matrix4x4 toWorld, Vector3 localCenter, float radius, float height, int direction, float scale)
    {
        var row = direction switch
        {
            0 => new Vector3(toWorld.M11, toWorld.M12, toWorld.M13),
            2 => new Vector3(toWorld.M31, toWorld.M32, toWorld.M33),
            _ => new Vector3(toWorld.M21, toWorld.M22, toWorld.M23),
        };
        var axis = Geometry.NormalizeOr(row, Vector3.UnitY);
        var center = Vector3.Transform(localCenter, toWorld);
        float r = MathF.Abs(radius) * scale;
        float half = MathF.Max(0f, MathF.Abs(height) * scale * 0.5f - r);
        return new CapsuleShape { A = center - axis * half, B = center + axis * half, Radius = r };
    }

    public readonly Vector3 Center => (A + B) * 0.5f;

    public readonly Bounds Bounds
    {
        get
        {
            var r = new Vector3(Radius);
            return new Bounds(Vector3.Min(A, B) - r, Vector3.Max(A, B) + r);
        }
    }

    public readonly bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
        => Sweep(origin, dir, 0f, maxDistance, out distance, out normal);

    /// <summary>A ray (or, with <paramref name="inflate"/>, a sphere) against the capsule; no hit when it starts inside.</summary>
    public readonly bool Sweep(Vector3 origin, Vector3 dir, float inflate, float maxDistance, out float distance, out Vector3 normal)
    {
        normal = default;
        if (!Geometry.RayCapsule(origin, dir, A, B, Radius + inflate, out distance) || distance > maxDistance) return false;
        var p = origin + dir * distance;
        normal = Geometry.NormalizeOr(p - Geometry.ClosestPointOnSegment(p, A, B), -dir);
        return true;
    }

    public readonly bool SphereContact(Vector3 center, float radius, out Contact contact)
        => ContactFrom(Geometry.ClosestPointOnSegment(center, A, B), center, radius, out contact);

    public readonly bool CapsuleContact(Vector3 a, Vector3 b, float radius, out Contact contact)
    {
        Geometry.ClosestPointsSegmentSegment(A, B, a, b, out var mine, out var theirs);
        return ContactFrom(mine, theirs, radius, out contact);
    }

    private readonly bool ContactFrom(Vector3 onAxis, Vector3 center, float radius, out Contact contact)
    {
        contact = default;
        var d = center - onAxis;
        float reach = Radius + radius;
        float dist2 = d.LengthSquared();
        if (dist2 > reach * reach) return false;
        float dist = MathF.Sqrt(dist2);
        // Centres on the axis itself: any direction across the axis will do; prefer up so things get lifted out.
        var n = dist > 1e-6f ? d / dist : Perpendicular(B - A);
        contact = new Contact(onAxis + n * Radius, n, reach - dist);
        return true;
    }

    private static Vector3 Perpendicular(Vector3 axis)
    {
        var up = Vector3.UnitY;
        var p = up - axis * (Vector3.Dot(up, axis) / MathF.Max(axis.LengthSquared(), 1e-20f));
        return Geometry.NormalizeOr(p, Vector3.UnitX);
    }
}
