using System.Numerics;
using Platform.Rendering.Meshes;

namespace Game.Content.Animals;

/// <summary>
/// Builds a smooth closed tube (torso, neck, leg, tail, horn) through a few key cross-sections: the
/// keys are joined by Catmull-Rom curves (centres and radii alike), each section is swept round the
/// centre line, and both ends are closed with a pole. Texture V follows the length in metres and U
/// wraps a whole number of times round the girth, so a coat texture keeps one density over the body.
/// Normals are rebuilt smooth at the end, seams included.
/// </summary>
public static class Loft
{
    public sealed record Options
    {
        /// <summary>Vertices round each section.</summary>
        public int Segments { get; init; } = 16;
        /// <summary>Sections generated between two keys.</summary>
        public int Steps { get; init; } = 4;
        /// <summary>The axis the section's width lies along (the part's X: left-right for a torso or leg).</summary>
        public Vector3 Side { get; init; } = Vector3.UnitX;
        /// <summary>Metres of surface one texture repeat covers.</summary>
        public float TextureMetres { get; init; } = 0.8f;
        /// <summary>How far the end poles stand out past the last sections, as a share of their radius.</summary>
        public float CapBulge { get; init; } = 0.5f;
        /// <summary>The level of detail: coarser levels thin out <see cref="Segments"/> and <see cref="Steps"/>.</summary>
        public PartDetail Detail { get; init; } = PartDetail.Full;
    }

    public static readonly Options Default = new();

    public static MeshData Build(ReadOnlySpan<LoftSection> keys, Options options, Func<LoftPoint, Vector4> color, string name)
    {
        if (keys.Length < 2) throw new ArgumentException($"Loft '{name}' needs at least two sections.");
        var detail = options.Detail;
        var sections = Sample(keys, Math.Max(1, detail.Steps(options.Steps)));
        int rings = sections.Length;
        int fullSegments = Math.Max(3, options.Segments);
        int segments = Math.Max(3, detail.Segments(fullSegments));
        // The coat wraps as often round every level as round the finest, so a level switch moves no pattern.
        var fine = detail.Level == 0 ? sections : Sample(keys, Math.Max(1, options.Steps));
        float uRepeat = MathF.Max(1f, MathF.Round(MathF.PI * (MaxRadius(fine) * 2f) / options.TextureMetres));
        if (segments != fullSegments)
        {
            float grow = PartDetail.WidthScale(segments, fullSegments);
            for (int i = 0; i < rings; i++) sections[i] = sections[i] with { HalfWidth = sections[i].HalfWidth * grow, HalfHeight = sections[i].HalfHeight * grow };
        }

        // Frames: tangent along the centre line, side axis made square to it, up = tangent x side.
        var tangents = new Vector3[rings];
        var sides = new Vector3[rings];
        var ups = new Vector3[rings];
        var lengths = new float[rings];
        for (int i = 0; i < rings; i++)
        {
            var ahead = sections[Math.Min(i + 1, rings - 1)].Center - sections[Math.Max(i - 1, 0)].Center;
            tangents[i] = ahead.LengthSquared() > 1e-12f ? Vector3.Normalize(ahead) : (i > 0 ? tangents[i - 1] : Vector3.UnitZ);
            var side = options.Side - tangents[i] * Vector3.Dot(options.Side, tangents[i]);
            if (side.LengthSquared() < 1e-6f) side = Vector3.Cross(tangents[i], Vector3.UnitY);
            if (side.LengthSquared() < 1e-6f) side = Vector3.UnitX;
            sides[i] = Vector3.Normalize(side);
            ups[i] = Vector3.Normalize(Vector3.Cross(tangents[i], sides[i]));
            if (i > 0) lengths[i] = lengths[i - 1] + Vector3.Distance(sections[i].Center, sections[i - 1].Center);
        }
        float total = MathF.Max(lengths[^1], 1e-6f);

        var mesh = new MeshAccumulator(rings * (segments + 1) + 2, rings * segments * 6);
        for (int i = 0; i < rings; i++)
        {
            var s = sections[i];
            float exponent = 1f - 0.65f * Math.Clamp(s.Squareness, 0f, 1f);
            for (int j = 0; j <= segments; j++)
            {
                float theta = MathF.Tau * (j % segments) / segments;
                float cos = MathF.Cos(theta), sin = MathF.Sin(theta);
                float x = MathF.CopySign(MathF.Pow(MathF.Abs(cos), exponent), cos);
                float y = MathF.CopySign(MathF.Pow(MathF.Abs(sin), exponent), sin);
                var p = s.Center + sides[i] * (s.HalfWidth * x) + ups[i] * (s.HalfHeight * y);
                var uv = new Vector2((float)j / segments * uRepeat, lengths[i] / options.TextureMetres);
                mesh.Add(p, Vector3.Normalize(sides[i] * cos + ups[i] * sin), uv, color(new LoftPoint(lengths[i] / total, cos, sin, p)));
            }
        }
        int stride = segments + 1;
        for (int i = 0; i < rings - 1; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                int a = i * stride + j, b = a + 1, c = a + stride + 1, d = a + stride;
                mesh.Quad(a, b, c, d, mesh.NormalAt(a) + mesh.NormalAt(c));
            }
        }
        AddCap(mesh, sections[0], -tangents[0], 0, segments, options.CapBulge, color, uRepeat, 0f);
        AddCap(mesh, sections[^1], tangents[^1], (rings - 1) * stride, segments, options.CapBulge, color, uRepeat, lengths[^1] / options.TextureMetres);
        var result = mesh.ToMesh(name);
        MeshBuilder.RecomputeNormals(result);
        return result;
    }

    private static void AddCap(MeshAccumulator mesh, LoftSection s, Vector3 outward, int ringStart, int segments, float bulge, Func<LoftPoint, Vector4> color, float uRepeat, float v)
    {
        float radius = MathF.Min(s.HalfWidth, s.HalfHeight);
        var pole = s.Center + outward * radius * bulge;
        int centre = mesh.Add(pole, outward, new Vector2(0.5f * uRepeat, v), color(new LoftPoint(Vector3.Dot(outward, Vector3.UnitZ) >= 0 ? 1f : 0f, 0f, 0f, pole)));
        for (int j = 0; j < segments; j++)
            mesh.Triangle(centre, ringStart + j, ringStart + j + 1, outward);
    }

    private static float MaxRadius(LoftSection[] sections)
    {
        float max = 0f;
        foreach (var s in sections) max = MathF.Max(max, (s.HalfWidth + s.HalfHeight) * 0.5f);
        return max;
    }

    /// <summary>The keys plus <paramref name="steps"/> - 1 Catmull-Rom sections between each pair.</summary>
    internal static LoftSection[] Sample(ReadOnlySpan<LoftSection> keys, int steps)
    {
        var result = new LoftSection[(keys.Length - 1) * steps + 1];
        int n = 0;
        for (int k = 0; k < keys.Length - 1; k++)
        {
            var p0 = keys[Math.Max(k - 1, 0)];
            var p1 = keys[k];
            var p2 = keys[k + 1];
            var p3 = keys[Math.Min(k + 2, keys.Length - 1)];
            for (int s = 0; s < steps; s++)
            {
                float t = (float)s / steps;
                result[n++] = new LoftSection(
                    CatmullRom(p0.Center, p1.Center, p2.Center, p3.Center, t),
                    MathF.Max(1e-4f, CatmullRom(p0.HalfWidth, p1.HalfWidth, p2.HalfWidth, p3.HalfWidth, t)),
                    MathF.Max(1e-4f, CatmullRom(p0.HalfHeight, p1.HalfHeight, p2.HalfHeight, p3.HalfHeight, t)),
                    Math.Clamp(CatmullRom(p0.Squareness, p1.Squareness, p2.Squareness, p3.Squareness, t), 0f, 1f));
            }
        }
        result[n] = keys[^1];
        return result;
    }

    internal static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t) =>
        new(CatmullRom(p0.X, p1.X, p2.X, p3.X, t), CatmullRom(p0.Y, p1.Y, p2.Y, p3.Y, t), CatmullRom(p0.Z, p1.Z, p2.Z, p3.Z, t));

    internal static float CatmullRom(float p0, float p1, float p2, float p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
