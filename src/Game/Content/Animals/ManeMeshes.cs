using System.Numerics;
using Platform.Rendering.Meshes;
using Platform.Rendering.Textures;

namespace Game.Content.Animals;

/// <summary>Manes: the zebra's short standing crest along the top of the neck, and the male lion's thick
/// collar over the neck with a ruff framing the face.</summary>
internal static class ManeMeshes
{
    public static void AddToNeck(AnimalLayout layout, PartDetail detail, List<MeshPart> parts)
    {
        var s = layout.Shape;
        float t = s.NeckThickness * 0.5f;
        var d = layout.NeckDirection;
        var up = Vector3.Normalize(Vector3.Cross(d, Vector3.UnitX));
        var options = Loft.Default with { Segments = 12, Steps = 4, TextureMetres = s.CoatScale, Detail = detail };
        if (s.Mane == ManeKind.Crest)
        {
            float h = s.NeckLength * 0.13f;
            LoftSection[] keys =
            [
                new(d * (-0.1f * s.NeckLength) + up * (t * 1.05f), 0.018f, h * 0.4f),
                new(d * (0.3f * s.NeckLength) + up * (t * 1.1f), 0.026f, h),
                new(d * (0.8f * s.NeckLength) + up * (t * 0.95f), 0.026f, h),
                new(d * (1.08f * s.NeckLength) + up * (t * 0.85f) + layout.HeadAxis * 0.05f, 0.02f, h * 0.7f),
            ];
            parts.Add(new MeshPart(Loft.Build(keys, options, PartShapes.Solid(Vector3.Lerp(s.Palette.Coat, s.Palette.Accent, 0.35f)), "crest"), Matrix4x4.Identity));
        }
        else if (s.Mane == ManeKind.Collar)
        {
            var pivot = layout.HeadPivot;
            LoftSection[] keys =
            [
                new(d * (-0.35f * s.NeckLength) + up * (t * 0.3f), t * 1.25f, t * 1.5f),
                new(d * (0.3f * s.NeckLength) + up * (t * 0.3f), t * 1.45f, t * 1.7f),
                new(pivot + up * (t * 0.15f), t * 1.45f, t * 1.65f),
                new(pivot + layout.HeadAxis * (s.HeadLength * 0.05f), t * 1.1f, t * 1.2f),
            ];
            var mane = Loft.Build(keys, options with { Segments = 40, Steps = 6 }, ManeColor(s), "mane");
            Shag(mane, t * 0.55f, (int)s.Species + 41);
            parts.Add(new MeshPart(mane, Matrix4x4.Identity));
        }
    }

    /// <summary>The ruff on the head: a ring of hair round the face behind the eyes.</summary>
    public static void AddRuff(HeadGeometry head, PartDetail detail, List<MeshPart> parts)
    {
        var layout = head.Layout;
        var s = layout.Shape;
        LoftSection[] keys =
        [
            new(layout.HeadPoint(-0.2f, 0.05f), s.HeadWidth * 0.62f, s.HeadHeight * 0.72f),
            new(layout.HeadPoint(-0.02f, 0.02f), s.HeadWidth * 0.8f, s.HeadHeight * 0.86f),
            new(layout.HeadPoint(0.1f, 0f), s.HeadWidth * 0.56f, s.HeadHeight * 0.6f),
        ];
        var options = Loft.Default with { Segments = 40, Steps = 5, TextureMetres = s.CoatScale * 0.6f, CapBulge = 0.2f, Detail = detail };
        var ruff = Loft.Build(keys, options, ManeColor(s), "ruff");
        Shag(ruff, s.HeadWidth * 0.16f, (int)s.Species + 43);
        parts.Add(new MeshPart(ruff, Matrix4x4.Identity));
    }

    /// <summary>
    /// Roughs up a smooth mane into locks: every vertex is pushed out along its normal by noise that
    /// changes fast round the mane and slowly along it, so hair hangs in ragged strands, longest underneath.
    /// </summary>
    private static void Shag(MeshData mesh, float depth, int seed)
    {
        var noise = new ValueNoise(seed);
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        for (int i = 0; i < positions.Length; i++)
        {
            var n = normals[i];
            float angle = MathF.Atan2(n.Y, n.X) / MathF.Tau + 0.5f;
            float locks = noise.Fbm(angle * 20f, mesh.Uvs[i].Y * 4f, 2, 20);
            float hang = n.Y < 0f ? 1f - 0.4f * n.Y : 1f;
            positions[i] += n * (depth * hang * (0.2f + locks));
        }
        MeshBuilder.RecomputeNormals(mesh);
    }

    /// <summary>Darker towards the back of the mane, lighter round the face.</summary>
    private static Func<LoftPoint, Vector4> ManeColor(AnimalShape s)
    {
        var dark = s.Palette.Accent;
        var light = Vector3.Lerp(s.Palette.Accent, s.Palette.Coat, 0.55f);
        return point => new Vector4(Vector3.Lerp(dark, light, TextureMath.Smoothstep(0.4f, 1f, point.Along) * 0.8f), 1f);
    }
}
