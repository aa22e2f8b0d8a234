using System.Numerics;
using Platform.Rendering.Meshes;

namespace Game.Content.Animals;

/// <summary>Small shapes the part builders combine: coloured ellipsoids, tapered horns and tubes, and the
/// mirror that makes a left-side part from a right-side one.</summary>
internal static class PartShapes
{
    public static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    /// <summary>An ellipsoid of full size <paramref name="size"/> (before <paramref name="rotation"/>) at <paramref name="center"/>.</summary>
    public static MeshPart Ellipsoid(PartDetail detail, Vector3 center, Vector3 size, Vector3 color, Quaternion? rotation = null, int segments = 14, int rings = 10)
    {
        int round = detail.Segments(segments);
        var sphere = MeshBuilder.Sphere(0.5f * PartDetail.WidthScale(round, segments), round, detail.Rings(rings), "ellipsoid");
        var colors = new Vector4[sphere.VertexCount];
        Array.Fill(colors, new Vector4(color, 1f));
        sphere.Colors = colors;
        var place = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(center);
        return new MeshPart(sphere, place);
    }

    /// <summary>A round tube through <paramref name="points"/> whose radius runs through <paramref name="radii"/>, closed at both ends.</summary>
    public static MeshPart Tube(PartDetail detail, ReadOnlySpan<Vector3> points, ReadOnlySpan<float> radii, Func<LoftPoint, Vector4> color, int segments = 8, float textureMetres = 0.6f)
    {
        var keys = new LoftSection[points.Length];
        for (int i = 0; i < points.Length; i++) keys[i] = new LoftSection(points[i], radii[i], radii[i]);
        var options = Loft.Default with { Segments = segments, Steps = 3, TextureMetres = textureMetres, CapBulge = 0.6f, Side = SideFor(points), Detail = detail };
        return new MeshPart(Loft.Build(keys, options, color, "tube"), Matrix4x4.Identity);
    }

    /// <summary>A horn or tooth: from a round base to a point, bending towards <paramref name="bend"/> on the way.</summary>
    public static MeshPart Horn(PartDetail detail, Vector3 root, Vector3 direction, float length, float baseRadius, Vector3 bend, Vector3 rootColor, Vector3 tipColor, int segments = 8)
    {
        var d = Vector3.Normalize(direction);
        var bendOffset = bend * length;
        Span<Vector3> points = [root, root + d * (length * 0.35f) + bendOffset * 0.12f, root + d * (length * 0.7f) + bendOffset * 0.45f, root + d * length + bendOffset];
        Span<float> radii = [baseRadius, baseRadius * 0.72f, baseRadius * 0.42f, baseRadius * 0.06f];
        return Tube(detail, points, radii, p => new Vector4(Vector3.Lerp(rootColor, tipColor, p.Along * p.Along), 1f), segments);
    }

    /// <summary>Plain colour for a loft, whatever the point.</summary>
    public static Func<LoftPoint, Vector4> Solid(Vector3 color) => _ => new Vector4(color, 1f);

    public static MeshData Merge(List<MeshPart> parts, string name) => MeshBuilder.Merge(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(parts), name);

    /// <summary>Adds the mirror image (across X = 0) of every part in <paramref name="right"/>.</summary>
    public static void AddMirrored(List<MeshPart> parts, List<MeshPart> right)
    {
        foreach (var part in right)
        {
            parts.Add(part);
            parts.Add(new MeshPart(part.Mesh, part.Transform * MirrorX));
        }
    }

    /// <summary>A side axis square to the run of the points: X unless the points run along X.</summary>
    private static Vector3 SideFor(ReadOnlySpan<Vector3> points)
    {
        var run = points[^1] - points[0];
        if (run.LengthSquared() < 1e-12f) return Vector3.UnitX;
        run = Vector3.Normalize(run);
        return MathF.Abs(run.X) > 0.9f ? Vector3.UnitZ : Vector3.UnitX;
    }
}
