using System.Numerics;
using System.Runtime.Intrinsics;

namespace Platform.Physics;

/// <summary>An axis-aligned box in world space, given by its corners.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
    public Vector3 Extents => (Max - Min) * 0.5f;

    public static Bounds FromCenterExtents(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    public Bounds Expanded(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    public Bounds Union(Bounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public bool Intersects(Bounds other)
        => Min.X <= other.Max.X && Max.X >= other.Min.X
        && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y
        && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>True when <paramref name="inner"/> lies wholly inside this box.</summary>
    public bool Contains(Bounds inner)
        => Min.X <= inner.Min.X && Min.Y <= inner.Min.Y && Min.Z <= inner.Min.Z
        && Max.X >= inner.Max.X && Max.Y >= inner.Max.Y && Max.Z >= inner.Max.Z;

    public bool Contains(Vector3 point)
        => point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y && point.Z >= Min.Z && point.Z <= Max.Z;

    /// <summary>Half the surface area: the cost measure the broad-phase tree balances.</summary>
    internal float HalfArea
    {
        get
        {
            var d = Max - Min;
            return d.X * d.Y + d.Y * d.Z + d.Z * d.X;
        }
    }

    /// <summary>The box that holds <paramref name="local"/> after the affine <paramref name="toWorld"/>.</summary>
    public static Bounds Transformed(Bounds local, Matrix4x4 toWorld)
    {
        var center = Vector3.Transform(local.Center, toWorld);
        var e = local.Extents;
        // Each world extent is the sum of the absolute matrix terms times the local extents.
        var extents = new Vector3(
            MathF.Abs(toWorld.M11) * e.X + MathF.Abs(toWorld.M21) * e.Y + MathF.Abs(toWorld.M31) * e.Z,
            MathF.Abs(toWorld.M12) * e.X + MathF.Abs(toWorld.M22) * e.Y + MathF.Abs(toWorld.M32) * e.Z,
            MathF.Abs(toWorld.M13) * e.X + MathF.Abs(toWorld.M23) * e.Y + MathF.Abs(toWorld.M33) * e.Z);
        return FromCenterExtents(center, extents);
    }

    /// <summary>Reciprocal of a direction with zero components replaced by a huge finite value, so the
    /// slab test never multiplies zero by infinity.</summary>
    internal static Vector3 SafeInverse(Vector3 d) => new(SafeInverse(d.X), SafeInverse(d.Y), SafeInverse(d.Z));

    private static float SafeInverse(float v) => MathF.Abs(v) < 1e-30f ? MathF.CopySign(1e30f, v) : 1f / v;

    /// <summary>Slab test of a ray (given with its <see cref="SafeInverse(Vector3)"/> direction) against the box: the entry
    /// distance, clamped to 0 for a ray that starts inside, or false when it misses within <paramref name="maxDistance"/>.</summary>
    internal bool RayEntry(Vector3 origin, Vector3 inverseDirection, float maxDistance, out float entry)
    {
        // Plain SIMD min/max: the NaN-exact Vector3.Min/Max and MathF.Max chains cost several times more on this hot path.
        var o = origin.AsVector128();
        var inv = inverseDirection.AsVector128();
        var t1 = (Min.AsVector128() - o) * inv;
        var t2 = (Max.AsVector128() - o) * inv;
        var lo = Vector128.MaxNative(Vector128.MinNative(t1, t2), Vector128<float>.Zero); // the W lane is 0: entry >= 0
        var hi = Vector128.MaxNative(t1, t2).WithElement(3, maxDistance);
        lo = Vector128.MaxNative(lo, Vector128.Shuffle(lo, Vector128.Create(2, 3, 0, 1)));
        lo = Vector128.MaxNative(lo, Vector128.Shuffle(lo, Vector128.Create(1, 0, 3, 2)));
        hi = Vector128.MinNative(hi, Vector128.Shuffle(hi, Vector128.Create(2, 3, 0, 1)));
        hi = Vector128.MinNative(hi, Vector128.Shuffle(hi, Vector128.Create(1, 0, 3, 2)));
        entry = lo.ToScalar();
        return entry <= hi.ToScalar();
    }
}
