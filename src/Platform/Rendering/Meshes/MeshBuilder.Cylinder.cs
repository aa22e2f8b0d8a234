using System.Numerics;

namespace Platform.Rendering.Meshes;

public static partial class MeshBuilder
{
    /// <summary>
    /// Cylinder or tapered cylinder standing on the origin, from y = 0 to y = <paramref name="height"/>
    /// (a base pivot suits trunks and limbs). Side U wraps around, side V runs from the top (0) down to
    /// <paramref name="uvRepeatV"/> at the bottom; caps are flat discs.
    /// </summary>
    public static MeshData Cylinder(float radiusBottom, float radiusTop, float height, int segments = 16, bool capped = true, float uvRepeatV = 1f, string name = "cylinder")
    {
        ArgumentOutOfRangeException.ThrowIfNegative(radiusBottom);
        ArgumentOutOfRangeException.ThrowIfNegative(radiusTop);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        if (radiusBottom == 0 && radiusTop == 0) throw new ArgumentException("A cylinder needs at least one non-zero radius.");

        var writer = new MeshWriter((segments + 1) * 2 + (segments + 2) * 2, segments * 12);
        // The side normal leans towards the narrow end by the slope of the side.
        float slope = (radiusBottom - radiusTop) / height;
        for (int j = 0; j <= segments; j++)
        {
            // The seam column reuses angle 0 exactly, so both copies of a seam vertex coincide.
            float theta = MathF.Tau * (j % segments) / segments;
            float cos = MathF.Cos(theta), sin = MathF.Sin(theta);
            var normal = Vector3.Normalize(new Vector3(cos, slope, sin));
            float u = (float)j / segments;
            writer.AddVertex(new Vector3(cos * radiusBottom, 0, sin * radiusBottom), normal, new Vector2(u, uvRepeatV));
            writer.AddVertex(new Vector3(cos * radiusTop, height, sin * radiusTop), normal, new Vector2(u, 0));
        }
        for (int j = 0; j < segments; j++)
        {
            int bottom0 = j * 2, top0 = bottom0 + 1, bottom1 = bottom0 + 2, top1 = bottom0 + 3;
            // A cone's apex ring collapses to a point; the writer drops the zero-area half.
            writer.AddTriangle(bottom0, bottom1, top1, writer.NormalSum(bottom0, bottom1, top1));
            writer.AddTriangle(bottom0, top1, top0, writer.NormalSum(bottom0, top1, top0));
        }
        if (capped)
        {
            if (radiusBottom > 0) AddDisc(writer, 0, radiusBottom, -Vector3.UnitY, segments);
            if (radiusTop > 0) AddDisc(writer, height, radiusTop, Vector3.UnitY, segments);
        }
        return writer.ToMesh(name);
    }

    /// <summary>Cone standing on the origin with its apex at y = <paramref name="height"/>.</summary>
    public static MeshData Cone(float radius, float height, int segments = 16, bool capped = true, string name = "cone") =>
        Cylinder(radius, 0f, height, segments, capped, 1f, name);

    private static void AddDisc(MeshWriter writer, float y, float radius, Vector3 normal, int segments)
    {
        int center = writer.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = writer.VertexCount;
        for (int j = 0; j <= segments; j++)
        {
            float theta = MathF.Tau * (j % segments) / segments;
            float cos = MathF.Cos(theta), sin = MathF.Sin(theta);
            writer.AddVertex(new Vector3(cos * radius, y, sin * radius), normal, new Vector2(0.5f + 0.5f * cos, 0.5f - 0.5f * sin));
        }
        for (int j = 0; j < segments; j++) writer.AddTriangle(center, first + j, first + j + 1, normal);
    }
}
