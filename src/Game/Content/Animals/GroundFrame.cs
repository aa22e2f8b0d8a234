using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Game.Content.Animals;

/// <summary>
/// Finds the ground a body will lie on: the surface point under it and the slope across its
/// footprint, from rays cast straight down at its centre and at four points round it. Hits on the
/// body's own colliders are skipped.
/// </summary>
internal static class GroundFrame
{
    /// <summary>How far above the body the rays start, and how far below they still find ground.</summary>
    private const float RayStart = 3f, RayLength = 12f;

    /// <summary>
    /// The rotation that keeps <paramref name="self"/>'s heading but stands it square to the ground, and
    /// the ground point under it; false (and the upright pose) when there is no ground below.
    /// </summary>
    public static bool Find(Transform self, float halfLength, float halfWidth, RaycastHit[] scratch, out Vector3 point, out Quaternion rotation)
    {
        var origin = self.Position;
        var forward = Flat(self.Forward, Vector3.UnitZ);
        var right = Vector3.Cross(Vector3.UnitY, forward);
        point = origin;
        rotation = self.Rotation;
        if (!Down(self, origin, scratch, out var centre, out var centreNormal)) return false;
        point = centre;
        var normal = centreNormal;
        if (Down(self, origin + forward * halfLength, scratch, out var front, out _) &&
            Down(self, origin - forward * halfLength, scratch, out var back, out _) &&
            Down(self, origin + right * halfWidth, scratch, out var side, out _) &&
            Down(self, origin - right * halfWidth, scratch, out var other, out _))
        {
            var across = Vector3.Cross(front - back, side - other);
            if (across.LengthSquared() > 1e-10f) normal = Vector3.Normalize(across.Y < 0f ? -across : across);
        }
        var heading = self.Forward - normal * Vector3.Dot(self.Forward, normal);
        if (heading.LengthSquared() < 1e-8f) heading = forward - normal * Vector3.Dot(forward, normal);
        rotation = MathUtil.LookRotation(Vector3.Normalize(heading), normal);
        return true;
    }

    private static bool Down(Transform self, Vector3 at, RaycastHit[] scratch, out Vector3 point, out Vector3 normal)
    {
        int count = Physics.RaycastNonAlloc(at + new Vector3(0f, RayStart, 0f), -Vector3.UnitY, scratch, RayStart + RayLength);
        float best = float.MaxValue;
        point = at;
        normal = Vector3.UnitY;
        for (int i = 0; i < count; i++)
        {
            var hit = scratch[i];
            if (hit.Distance >= best || hit.Collider == null || hit.Collider.Transform.IsChildOf(self)) continue;
            best = hit.Distance;
            point = hit.Point;
            normal = hit.Normal;
        }
        return best < float.MaxValue;
    }

    private static Vector3 Flat(Vector3 v, Vector3 fallback)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : fallback;
    }
}
