using System.Numerics;

namespace Platform.Rendering.Meshes;

public static partial class MeshBuilder
{
    /// <summary>
    /// Replaces the normals with smooth ones from the triangles (area-weighted). Vertices at the same
    /// position share one normal, so texture seams, where vertices are duplicated, do not show as creases.
    /// Use after moving vertices (displaced rocks, sculpted shapes).
    /// </summary>
    public static void RecomputeNormals(MeshData mesh)
    {
        var byPosition = new Dictionary<Vector3, Vector3>(mesh.VertexCount);
        var indices = mesh.Indices;
        var positions = mesh.Positions;
        for (int t = 0; t < indices.Length; t += 3)
        {
            var a = positions[indices[t]];
            var b = positions[indices[t + 1]];
            var c = positions[indices[t + 2]];
            // Unnormalised cross: its length is twice the area, which weights big faces more.
            var face = Vector3.Cross(b - a, c - a);
            Accumulate(byPosition, a, face);
            Accumulate(byPosition, b, face);
            Accumulate(byPosition, c, face);
        }
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var sum = byPosition.GetValueOrDefault(positions[i]);
            mesh.Normals[i] = sum.LengthSquared() > 1e-20f ? Vector3.Normalize(sum) : mesh.Normals[i];
        }
    }

    private static void Accumulate(Dictionary<Vector3, Vector3> sums, Vector3 key, Vector3 value) =>
        sums[key] = sums.GetValueOrDefault(key) + value;
}
