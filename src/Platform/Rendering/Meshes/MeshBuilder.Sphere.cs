using System.Numerics;

namespace Platform.Rendering.Meshes;

public static partial class MeshBuilder
{
    /// <summary>UV sphere centred on the origin, poles on Y. U wraps once around (seam duplicated so the
    /// texture does not smear), V runs from the north pole (0) to the south pole (1).</summary>
    public static MeshData Sphere(float radius, int segments = 24, int rings = 16, string name = "sphere")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radius);
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        var writer = new MeshWriter((segments + 1) * (rings + 1), segments * rings * 6);
        for (int i = 0; i <= rings; i++)
        {
            float phi = MathF.PI * i / rings;
            float y = MathF.Cos(phi), ringRadius = MathF.Sin(phi);
            for (int j = 0; j <= segments; j++)
            {
                // The seam column reuses angle 0 exactly, so both copies of a seam vertex sit at the same point.
                float theta = MathF.Tau * (j % segments) / segments;
                var normal = new Vector3(ringRadius * MathF.Cos(theta), y, ringRadius * MathF.Sin(theta));
                if (i == 0 || i == rings) normal = new Vector3(0, y, 0);
                writer.AddVertex(normal * radius, normal, new Vector2((float)j / segments, (float)i / rings));
            }
        }
        int stride = segments + 1;
        for (int i = 0; i < rings; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                int a = i * stride + j, b = a + 1, c = a + stride + 1, d = a + stride;
                // At the poles one triangle of the quad collapses; the writer drops it.
                writer.AddTriangle(a, b, c, writer.NormalSum(a, b, c));
                writer.AddTriangle(a, c, d, writer.NormalSum(a, c, d));
            }
        }
        return writer.ToMesh(name);
    }
}
