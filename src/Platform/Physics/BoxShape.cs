using System.Numerics;

namespace Platform.Physics;

/// <summary>An oriented box in world space: centre, unit axes and half extents along them.</summary>
internal struct BoxShape
{
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Half;

    /// <summary>The box <paramref name="localCenter"/>/<paramref name="size"/> of an object placed by <paramref name="toWorld"/>;
    /// the matrix rows are the images of the local axes, scale included.</summary>
    public static BoxShape From(in Matrix4x4 toWorld, Vector3 localCenter, Vector3 size)
    {
        var rx = new Vector3(toWorld.M11, toWorld.M12, toWorld.M13);
        var ry = new Vector3(toWorld.M21, toWorld.M22, toWorld.M23);
        var rz = new Vector3(toWorld.M31, toWorld.M32, toWorld.M33);
        float sx = rx.Length(), sy = ry.Length(), sz = rz.Length();
        return new BoxShape
        {
            Center = Vector3.Transform(localCenter, toWorld),
            AxisX = sx > 1e-12f ? rx / sx : Vector3.UnitX,
            AxisY = sy > 1e-12f ? ry / sy : Vector3.UnitY,
            AxisZ = sz > 1e-12f ? rz / sz : Vector3.UnitZ,
            Half = Vector3.Abs(size * new Vector3(sx, sy, sz)) * 0.5f,
        };
    }

    public readonly Vector3 ToLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 ToLocalDirection(Vector3 dir) => new(Vector3.Dot(dir, AxisX), Vector3.Dot(dir, AxisY), Vector3.Dot(dir, AxisZ));

    public readonly Vector3 ToWorldDirection(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Vector3 ToWorld(Vector3 local) => Center + ToWorldDirection(local);

    public readonly Bounds Bounds
    {
        get
        {
            var e = Vector3.Abs(AxisX) * Half.X + Vector3.Abs(AxisY) * Half.Y + Vector3.Abs(AxisZ) * Half.Z;
            return Bounds.FromCenterExtents(Center, e);
        }
    }

    /// <summary>Corner <paramref name="index"/> (0..7; bit 0 picks +X, bit 1 +Y, bit 2 +Z).</summary>
    public readonly Vector3 Corner(int index)
        => ToWorld(new Vector3((index & 1) != 0 ? Half.X : -Half.X, (index & 2) != 0 ? Half.Y : -Half.Y, (index & 4) != 0 ? Half.Z : -Half.Z));

    /// <summary>Slab test against the box; a ray that starts inside does not hit it.</summary>
    public readonly bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
        => Raycast(origin, dir, maxDistance, Half, out distance, out normal);

    /// <summary>Slab test against this box's frame with other half extents (used to sweep spheres).</summary>
    public readonly bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, Vector3 half, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var o = ToLocal(origin);
        var d = ToLocalDirection(dir);
        if (MathF.Abs(o.X) <= half.X && MathF.Abs(o.Y) <= half.Y && MathF.Abs(o.Z) <= half.Z) return false;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], hi = half[i];
            if (MathF.Abs(di) < 1e-12f)
            {
                if (MathF.Abs(oi) > hi) return false;
                continue;
            }
            float inv = 1f / di;
            float t1 = (-hi - oi) * inv, t2 = (hi - oi) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter)
            {
                enter = t1;
                axis = i;
                sign = di > 0f ? -1f : 1f;
            }
            if (t2 < exit) exit = t2;
            if (enter > exit) return false;
        }
        if (axis < 0 || enter < 0f || enter > maxDistance) return false;
        distance = enter;
        normal = (axis == 0 ? AxisX : axis == 1 ? AxisY : AxisZ) * sign;
        return true;
    }

    /// <summary>Closest point of the solid box to <paramref name="p"/> in box coordinates (p itself when inside).</summary>
    public readonly Vector3 ClampLocal(Vector3 local) => Vector3.Clamp(local, -Half, Half);

    public readonly bool SphereContact(Vector3 center, float radius, out Contact contact)
    {
        contact = default;
        var p = ToLocal(center);
        var q = ClampLocal(p);
        var d = p - q;
        float dist2 = d.LengthSquared();
        if (dist2 > 1e-12f)
        {
            if (dist2 > radius * radius) return false;
            float dist = MathF.Sqrt(dist2);
            contact = new Contact(ToWorld(q), ToWorldDirection(d / dist), radius - dist);
            return true;
        }
        // The centre is inside: leave through the nearest face.
        var room = Half - Vector3.Abs(p);
        int axis = room.X <= room.Y && room.X <= room.Z ? 0 : room.Y <= room.Z ? 1 : 2;
        var n = Vector3.Zero;
        n[axis] = p[axis] >= 0f ? 1f : -1f;
        var face = p;
        face[axis] = Half[axis] * n[axis];
        contact = new Contact(ToWorld(face), ToWorldDirection(n), radius + room[axis]);
        return true;
    }

    public readonly bool CapsuleContact(Vector3 a, Vector3 b, float radius, out Contact contact)
    {
        // Alternate between the closest box point and the closest segment point; both sets are convex,
        // so this settles on (near) the closest pair within a few rounds.
        var la = ToLocal(a);
        var lb = ToLocal(b);
        var p = (la + lb) * 0.5f;
        for (int i = 0; i < 4; i++)
        {
            var q = ClampLocal(p);
            p = la + (lb - la) * Geometry.SegmentParameter(q, la, lb);
        }
        return SphereContact(ToWorld(p), radius, out contact);
    }

    public readonly bool Contains(Vector3 point)
    {
        var p = ToLocal(point);
        return MathF.Abs(p.X) <= Half.X && MathF.Abs(p.Y) <= Half.Y && MathF.Abs(p.Z) <= Half.Z;
    }

    /// <summary>Separating-axis test of two oriented boxes (face axes of both, then the nine edge cross products).</summary>
    public static bool Overlap(in BoxShape a, in BoxShape b)
    {
        Span<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        var t = b.Center - a.Center;
        for (int i = 0; i < 3; i++)
            if (Separated(axesA[i], t, a, b)) return false;
        for (int i = 0; i < 3; i++)
            if (Separated(axesB[i], t, a, b)) return false;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                if (axis.LengthSquared() < 1e-10f) continue; // parallel edges: the face axes already decided
                if (Separated(axis, t, a, b)) return false;
            }
        return true;
    }

    private static bool Separated(Vector3 axis, Vector3 centerOffset, in BoxShape a, in BoxShape b)
        => MathF.Abs(Vector3.Dot(centerOffset, axis)) > a.Radius(axis) + b.Radius(axis);

    /// <summary>Half the box's extent projected on <paramref name="axis"/>.</summary>
    private readonly float Radius(Vector3 axis)
        => Half.X * MathF.Abs(Vector3.Dot(AxisX, axis)) + Half.Y * MathF.Abs(Vector3.Dot(AxisY, axis)) + Half.Z * MathF.Abs(Vector3.Dot(AxisZ, axis));
}
