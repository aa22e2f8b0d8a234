using System.Numerics;
using Platform.Rendering.Meshes;
using Platform.Rendering.Textures;

namespace Game.Content.Animals;

/// <summary>Manes: the zebra's short standing crest along the top of the neck, and the male lion's thick
/// collar over the neck with a ruff framing the face.</summary>
internal static class ManeMeshes
{
    public static void AddToNeck(AnimalLayout layout, List<MeshPart> parts)
    {
        var s = layout.Shape;
        float t = s.NeckThickness * 0.5f;
        var d = layout.NeckDirection;
        var up = Vector3.Normalize(Vector3.Cross(d, Vector3.UnitX));
        var options = Loft.Default with { Segments = 12, Steps = 4, TextureMetres = s.CoatScale };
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
                new(d * (-0.35f * s.NeckLength) + up * (t * 0.3f), t * 1.35f, t * 1.7f),
                new(d * (0.3f * s.NeckLength) + up * (t * 0.35f), t * 1.7f, t * 2.0f),
                new(pivot + up * (t * 0.2f), t * 1.75f, t * 2.0f),
                new(pivot + layout.HeadAxis * (s.HeadLength * 0.1f), t * 1.3f, t * 1.4f),
            ];
            parts.Add(new MeshPart(Loft.Build(keys, options with { Segments = 18 }, ManeColor(s), "mane"), Matrix4x4.Identity));
        }
    }

    /// <summary>The ruff on the head: a ring of hair round the face behind the eyes.</summary>
    public static void AddRuff(HeadGeometry head, List<MeshPart> parts)
    {
        var layout = head.Layout;
        var s = layout.Shape;
        LoftSection[] keys =
        [
            new(layout.HeadPoint(-0.2f, 0.05f), s.HeadWidth * 0.7f, s.HeadHeight * 0.8f),
            new(layout.HeadPoint(0.02f, 0.02f), s.HeadWidth * 0.9f, s.HeadHeight * 0.95f),
            new(layout.HeadPoint(0.16f, 0f), s.HeadWidth * 0.62f, s.HeadHeight * 0.66f),
        ];
        var options = Loft.Default with { Segments = 18, Steps = 4, TextureMetres = s.CoatScale * 0.6f, CapBulge = 0.2f };
        parts.Add(new MeshPart(Loft.Build(keys, options, ManeColor(s), "ruff"), Matrix4x4.Identity));
    }

    /// <summary>Darker towards the back of the mane, lighter round the face.</summary>
    private static Func<LoftPoint, Vector4> ManeColor(AnimalShape s)
    {
        var dark = s.Palette.Accent;
        var light = Vector3.Lerp(s.Palette.Accent, s.Palette.Coat, 0.55f);
        return point => new Vector4(Vector3.Lerp(dark, light, TextureMath.Smoothstep(0.4f, 1f, point.Along) * 0.8f), 1f);
    }
}
