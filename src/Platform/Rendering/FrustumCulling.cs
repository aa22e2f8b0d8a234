using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Box-against-frustum tests shared by the engine's visibility pass and by hosts that cull their own
/// draws: the six planes of a view-projection matrix, and a conservative test of world-space boxes.
/// </summary>
public static class FrustumCulling
{
    public const int PlaneCount = 6;

    /// <summary>Planes (normal xyz pointing inward, w) of the clip volume -w &lt;= x, y, z &lt;= w for row-vector matrices.</summary>
    public static void Planes(in Matrix4x4 viewProjection, Span<Vector4> planes)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c4 + c1;
        planes[1] = c4 - c1;
        planes[2] = c4 + c2;
        planes[3] = c4 - c2;
        planes[4] = c4 + c3;
        planes[5] = c4 - c3;
    }

    /// <summary>False only when the box lies wholly outside one plane (so a few boxes near corners pass).</summary>
    public static bool BoxVisible(ReadOnlySpan<Vector4> planes, Vector3 min, Vector3 max)
    {
        foreach (var p in planes)
        {
            // The box corner farthest along the plane normal.
            var v = new Vector3(p.X >= 0 ? max.X : min.X, p.Y >= 0 ? max.Y : min.Y, p.Z >= 0 ? max.Z : min.Z);
            if (p.X * v.X + p.Y * v.Y + p.Z * v.Z + p.W < 0) return false;
        }
        return true;
    }

    /// <summary>The world box around a local box carried by <paramref name="toWorld"/> (row-vector convention).</summary>
    public static (Vector3 Min, Vector3 Max) TransformBounds((Vector3 Min, Vector3 Max) local, in Matrix4x4 toWorld)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? local.Min.X : local.Max.X, (i & 2) == 0 ? local.Min.Y : local.Max.Y, (i & 4) == 0 ? local.Min.Z : local.Max.Z);
            var p = Vector3.Transform(corner, toWorld);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>Distance from <paramref name="point"/> to the nearest point of a box (0 inside it).</summary>
    public static float DistanceToBox(Vector3 point, Vector3 min, Vector3 max) =>
        Vector3.Distance(point, Vector3.Clamp(point, min, max));
}
