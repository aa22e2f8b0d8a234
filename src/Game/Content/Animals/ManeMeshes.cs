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
            AddTufts(layout, d, up, t, parts);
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

    /// <summary>Locks of hair standing out of the collar all round, so the mane's outline is ragged, not a smooth hood.</summary>
    private static void AddTufts(AnimalLayout layout, Vector3 d, Vector3 up, float t, List<MeshPart> parts)
    {
        var s = layout.Shape;
        uint seed = NoiseHash.Derive(77u, (int)s.Species);
        const int rings = 5, perRing = 13;
        for (int ring = 0; ring < rings; ring++)
        {
            float along = -0.3f + 1.35f * ring / (rings - 1);
            var center = d * (along * s.NeckLength) + up * (t * 0.3f);
            for (int k = 0; k < perRing; k++)
            {
                float jitter = NoiseHash.Unit(seed, ring, k);
                float angle = MathF.Tau * (k + 0.5f * jitter) / perRing;
                // Hair hangs: the locks underneath stand out furthest and droop lowest.
                float reach = t * (1.35f + 0.3f * jitter + (MathF.Sin(angle) < 0f ? 0.3f : 0f));
                var outward = new Vector3(MathF.Cos(angle), 0f, 0f) + up * MathF.Sin(angle);
                var lockCenter = center + outward * reach - d * (t * 0.3f);
                var size = new Vector3(t * (1.3f + 0.5f * jitter), t * (0.55f + 0.2f * jitter), t * (0.9f + 0.4f * jitter));
                var color = Vector3.Lerp(s.Palette.Accent, Vector3.Lerp(s.Palette.Accent, s.Palette.Coat, 0.35f), NoiseHash.Unit(seed ^ 0x55u, ring, k) * (ring + 1f) / rings);
                parts.Add(PartShapes.Ellipsoid(lockCenter, size, color, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle), 10, 8));
            }
        }
    }

    /// <summary>Darker towards the back of the mane, lighter round the face.</summary>
    private static Func<LoftPoint, Vector4> ManeColor(AnimalShape s)
    {
        var dark = s.Palette.Accent;
        var light = Vector3.Lerp(s.Palette.Accent, s.Palette.Coat, 0.55f);
        return point => new Vector4(Vector3.Lerp(dark, light, TextureMath.Smoothstep(0.4f, 1f, point.Along) * 0.8f), 1f);
    }
}
