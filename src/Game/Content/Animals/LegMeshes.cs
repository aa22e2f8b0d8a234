using System.Numerics;
using Platform.Rendering.Meshes;

namespace Game.Content.Animals;

/// <summary>
/// Upper and lower segments of the right legs in their bones' frames (the left ones are mirrored by the
/// rig). The upper segments start well inside the torso so a swinging leg never opens a gap at the hip.
/// </summary>
internal static class LegMeshes
{
    public static MeshData FrontUpper(AnimalLayout layout, PartDetail detail)
    {
        var s = layout.Shape;
        float top = s.LegTop * 0.5f, bottom = s.LegBottom * 0.5f, b = layout.HalfDepth;
        var knee = layout.FrontKnee;
        LoftSection[] keys =
        [
            new(new Vector3(-top * 0.25f, b * 0.45f, b * 0.05f), top * 0.75f, top * 1.5f),
            new(new Vector3(0f, knee.Y * 0.12f, 0f), top * 1.0f, top * 1.3f),
            new(knee * 0.45f, top * 0.85f, top * 1.05f),
            new(knee * 0.8f, MathF.Max(bottom * 1.2f, top * 0.55f), MathF.Max(bottom * 1.3f, top * 0.6f)),
            new(knee, bottom * 1.25f, bottom * 1.3f),
        ];
        return Build(layout, detail, keys, "front-upper");
    }

    public static MeshData HindUpper(AnimalLayout layout, PartDetail detail)
    {
        var s = layout.Shape;
        float top = s.LegTop * 0.5f, bottom = s.LegBottom * 0.5f, b = layout.HalfDepth;
        var stifle = layout.Stifle;
        var hock = layout.Hock;
        LoftSection[] keys =
        [
            new(new Vector3(-top * 0.2f, b * 0.5f, -b * 0.1f), top * 0.9f, top * 1.9f),
            new(new Vector3(0f, stifle.Y * 0.3f, stifle.Z * 0.2f), top * 1.15f, top * 1.9f),
            new(stifle * 0.85f, top * 0.95f, top * 1.35f),
            new(Vector3.Lerp(stifle, hock, 0.55f), MathF.Max(bottom * 1.1f, top * 0.55f), MathF.Max(bottom * 1.4f, top * 0.7f)),
            new(hock, bottom * 1.2f, bottom * 1.5f),
        ];
        return Build(layout, detail, keys, "hind-upper");
    }

    /// <summary>From the knee or hock to the ground: cannon, fetlock and a hoof, or a paw.</summary>
    public static MeshData Lower(AnimalLayout layout, PartDetail detail, Vector3 foot, string name)
    {
        var s = layout.Shape;
        float r = s.LegBottom * 0.5f;
        float length = -foot.Y;
        // Short legs (hippo, rhino) squeeze the fetlock and hoof into their length so the keys stay in order.
        float hoof = MathF.Min(s.Paws ? r * 1.3f : MathF.Max(0.035f, s.ShoulderHeight * 0.05f), length * 0.16f);
        var ground = foot;
        var keys = new List<LoftSection>
        {
            // Starts inside the knee of the upper segment, no wider than it, so the joint shows no ring.
            new(new Vector3(0f, r * 0.6f, 0f), r * 1.1f, r * 1.2f),
            new(Vector3.Lerp(Vector3.Zero, ground, 0.45f), r * 0.92f, r * 1.0f),
        };
        if (s.Paws)
        {
            keys.Add(new LoftSection(ground + new Vector3(0f, hoof * 1.2f, 0f), r * 1.0f, r * 1.05f));
            keys.Add(new LoftSection(ground + new Vector3(0f, hoof * 0.6f, r * 0.2f), r * 1.05f, r * 1.1f));
        }
        else
        {
            // Fetlock, pastern, then a hoof whose sides come straight down to a flat sole on the ground.
            keys.Add(new LoftSection(ground + new Vector3(0f, hoof * 2.2f, -r * 0.15f), r * 1.05f, r * 1.15f));
            keys.Add(new LoftSection(ground + new Vector3(0f, hoof * 1.1f, r * 0.2f), r * 0.95f, r * 1.0f));
            keys.Add(new LoftSection(ground + new Vector3(0f, hoof * 0.6f, r * 0.2f), r * 1.1f, r * 1.2f));
            keys.Add(new LoftSection(ground + new Vector3(0f, 0.004f, r * 0.2f), r * 1.2f, r * 1.3f));
        }
        var options = Loft.Default with { Segments = 12, Steps = 3, TextureMetres = s.CoatScale * 0.6f, CapBulge = 0.02f, Detail = detail };
        var parts = new List<MeshPart>
        {
            new(Loft.Build(keys.ToArray(), options, CoatColors.LowerLeg(s, foot.Y, -foot.Y, hoof), name), Matrix4x4.Identity),
        };
        if (s.Paws)
        {
            parts.Add(PartShapes.Ellipsoid(detail, ground + new Vector3(0f, hoof * 0.5f, r * 0.9f), new Vector3(r * 2.5f, hoof * 1.1f, r * 3.6f),
                s.Palette.Feet));
        }
        // Whatever of the hoof or paw the smooth curves bulge below the sole is pressed flat on the ground.
        var mesh = PartShapes.Merge(parts, name);
        var positions = mesh.Positions;
        for (int i = 0; i < positions.Length; i++)
            if (positions[i].Y < foot.Y) positions[i].Y = foot.Y;
        MeshBuilder.RecomputeNormals(mesh);
        return mesh;
    }

    private static MeshData Build(AnimalLayout layout, PartDetail detail, LoftSection[] keys, string name)
    {
        var s = layout.Shape;
        var options = Loft.Default with { Segments = 14, Steps = 3, TextureMetres = s.CoatScale * 0.6f, Detail = detail };
        return Loft.Build(keys, options, PartShapes.Solid(s.Palette.Coat), $"{s.Species}-{name}");
    }
}
