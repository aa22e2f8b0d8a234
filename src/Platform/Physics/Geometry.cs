using System.Numerics;

namespace Platform.Physics;

/// <summary>Exact ray and closest-point tests on primitive shapes, all in one space (the caller's).</summary>
internal static class Geometry
{
    /// <summary>Entry distance of a ray (unit <paramref name="dir"/>) into a sphere; false when it misses or starts inside.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 center, float radius, out float t)
    {
        t = 0f;
        var m = origin - center;
        float c = Vector3.Dot(m, m) - radius * radius;
        if (c <= 0f) return false;
        float b = Vector3.Dot(m, dir);
        if (b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        return t >= 0f;
    }

    /// <summary>Entry distance of a ray (unit <paramref name="dir"/>) into the capsule around segment a-b; false when it misses or starts inside.</summary>
    public static bool RayCapsule(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, float radius, out float t)
    {
        t = float.PositiveInfinity;
        if (Vector3.DistanceSquared(origin, ClosestPointOnSegment(origin, a, b)) <= radius * radius) return false;
        var ba = b - a;
        var oa = origin - a;
        float baba = Vector3.Dot(ba, ba);
        float bard = Vector3.Dot(ba, dir);
        float baoa = Vector3.Dot(ba, oa);
        float rdoa = Vector3.Dot(dir, oa);
        float oaoa = Vector3.Dot(oa, oa);
        float qa = baba - bard * bard;
        if (qa > 1e-12f * MathF.Max(baba, 1e-12f))
        {
            float qb = baba * rdoa - baoa * bard;
            float qc = baba * oaoa - baoa * baoa - radius * radius * baba;
            float h = qb * qb - qa * qc;
            if (h >= 0f)
            {
                float tc = (-qb - MathF.Sqrt(h)) / qa;
                float y = baoa + tc * bard;
                if (tc >= 0f && y > 0f && y < baba) t = tc;
            }
        }
        // The capsule is the union of the side and the two end spheres: its entry is the earliest entry of the parts.
        if (RaySphere(origin, dir, a, radius, out float ta) && ta < t) t = ta;
        if (RaySphere(origin, dir, b, radius, out float tb) && tb < t) t = tb;
        return t < float.PositiveInfinity;
    }

    /// <summary>Möller–Trumbore ray/triangle test. <paramref name="normal"/> is the unnormalised face normal
    /// (winding a, b, c). With <paramref name="twoSided"/> false only faces seen from their front are hit.</summary>
    public static bool RayTriangle(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, Vector3 c, float maxT, bool twoSided, out float t, out Vector3 normal)
    {
        t = 0f;
        var e1 = b - a;
        var e2 = c - a;
        normal = Vector3.Cross(e1, e2);
        var p = Vector3.Cross(dir, e2);
        float det = Vector3.Dot(e1, p);
        // det = -dot(dir, normal): positive when the ray meets the front of the face.
        if (twoSided ? MathF.Abs(det) < 1e-12f : det < 1e-12f) return false;
        float inv = 1f / det;
        var s = origin - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(dir, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t >= 0f && t <= maxT;
    }

    public static float SegmentParameter(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-20f) return 0f;
        return Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
    }

    public static Vector3 ClosestPointOnSegment(Vector3 p, Vector3 a, Vector3 b) => a + (b - a) * SegmentParameter(p, a, b);

    /// <summary>Closest points between segments p1-q1 and p2-q2.</summary>
    public static void ClosestPointsSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1);
        float e = Vector3.Dot(d2, d2);
        float f = Vector3.Dot(d2, r);
        float s, t;
        const float eps = 1e-12f;
        if (a <= eps && e <= eps)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>Closest point on triangle a-b-c to <paramref name="p"/> (Voronoi-region walk).</summary>
    public static Vector3 ClosestPointOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    /// <summary>Sphere against a two-sided triangle: the push out along the separation (or the face normal toward the centre).</summary>
    public static bool SphereTriangle(Vector3 center, float radius, Vector3 a, Vector3 b, Vector3 c, out Contact contact)
    {
        contact = default;
        var q = ClosestPointOnTriangle(center, a, b, c);
        var d = center - q;
        float dist2 = d.LengthSquared();
        if (dist2 > radius * radius) return false;
        float dist = MathF.Sqrt(dist2);
        Vector3 normal;
        if (dist > 1e-6f) normal = d / dist;
        else
        {
            normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            if (Vector3.Dot(normal, d) < 0f) normal = -normal;
        }
        contact = new Contact(q, normal, radius - dist);
        return true;
    }

    /// <summary>Sphere against the solid below an upward-facing triangle (terrain): a centre under the face
    /// is pushed up through it, so nothing that has sunk in stays trapped under the ground.</summary>
    public static bool SphereGroundTriangle(Vector3 center, float radius, Vector3 a, Vector3 b, Vector3 c, Vector3 up, out Contact contact)
    {
        contact = default;
        var q = ClosestPointOnTriangle(center, a, b, c);
        var d = center - q;
        float above = Vector3.Dot(d, up);
        if (above >= 0f)
        {
            float dist2 = d.LengthSquared();
            if (dist2 > radius * radius) return false;
            float dist = MathF.Sqrt(dist2);
            contact = new Contact(q, dist > 1e-6f ? d / dist : up, radius - dist);
            return true;
        }
        // Below the plane: only the face the centre projects onto owns it.
        var lateral = d - up * above;
        if (lateral.LengthSquared() > 1e-6f) return false;
        contact = new Contact(q, up, radius - above);
        return true;
    }

    /// <summary>Unit vector of <paramref name="v"/>, or <paramref name="fallback"/> when it is too short.</summary>
    public static Vector3 NormalizeOr(Vector3 v, Vector3 fallback)
    {
        float len2 = v.LengthSquared();
        return len2 > 1e-20f ? v / MathF.Sqrt(len2) : fallback;
    }
}
