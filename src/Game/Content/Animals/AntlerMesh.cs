using System.Numerics;
using Platform.Rendering.Meshes;

namespace Game.Content.Animals;

/// <summary>
/// A stag's right antler: a main beam sweeping up, out and back from a burr on the crown, with brow,
/// bez and trez tines pointing forward and a crown of three at the top. Sized for a red deer and scaled
/// with the head.
/// </summary>
internal static class AntlerMesh
{
    private static readonly Vector3[] Beam =
    [
        new(0f, 0f, 0f),
        new(0.05f, 0.16f, -0.05f),
        new(0.15f, 0.4f, -0.14f),
        new(0.24f, 0.6f, -0.13f),
        new(0.27f, 0.78f, -0.03f),
    ];

    private static readonly float[] BeamRadius = [0.032f, 0.027f, 0.023f, 0.019f, 0.012f];

    /// <summary>Tines: where on the beam (index plus share to the next point), the direction and length.</summary>
    private static readonly (float At, Vector3 Direction, float Length, float Radius)[] Tines =
    [
        (0.35f, new Vector3(0.05f, 0.4f, 1f), 0.27f, 0.018f),
        (1.1f, new Vector3(0.12f, 0.45f, 1f), 0.21f, 0.015f),
        (2.4f, new Vector3(0.05f, 0.45f, 1f), 0.2f, 0.014f),
        (3.9f, new Vector3(0.15f, 1f, 0.35f), 0.17f, 0.012f),
        (3.9f, new Vector3(0.35f, 0.8f, -0.45f), 0.15f, 0.011f),
        (3.7f, new Vector3(-0.25f, 0.9f, 0.6f), 0.14f, 0.011f),
    ];

    public static void Add(HeadGeometry head, PartDetail detail, List<MeshPart> right)
    {
        var s = head.Layout.Shape;
        float k = s.HeadLength / 0.48f;
        var root = head.Surface(0.04f, 0.45f, 0.85f);
        var p = s.Palette;
        var tipColor = Vector3.Lerp(p.Horn, new Vector3(0.93f, 0.9f, 0.82f), 0.8f);

        var points = new Vector3[Beam.Length];
        var radii = new float[Beam.Length];
        for (int i = 0; i < Beam.Length; i++)
        {
            points[i] = root + Beam[i] * k;
            radii[i] = BeamRadius[i] * k;
        }
        right.Add(PartShapes.Tube(detail, points, radii, point => new Vector4(Vector3.Lerp(p.Horn * 0.8f, tipColor, point.Along > 0.85f ? 1f : 0f), 1f), 8));
        // The burr where the antler meets the skull.
        right.Add(PartShapes.Ellipsoid(detail, root + new Vector3(0f, 0.015f * k, 0f), new Vector3(0.085f, 0.04f, 0.085f) * k, p.Horn * 0.7f));

        foreach (var (at, direction, length, radius) in Tines)
        {
            int i = Math.Min((int)at, Beam.Length - 2);
            var start = Vector3.Lerp(points[i], points[i + 1], at - i);
            right.Add(PartShapes.Horn(detail, start, direction, length * k, radius * k, new Vector3(0f, 0.25f, 0f), p.Horn * 0.85f, tipColor, 6));
        }
    }
}
