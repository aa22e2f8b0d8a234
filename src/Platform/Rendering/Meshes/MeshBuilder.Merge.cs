using System.Numerics;

namespace Platform.Rendering.Meshes;

/// <summary>One mesh placed with a transform (System.Numerics row-vector convention: v * Transform).</summary>
public readonly record struct MeshPart(MeshData Mesh, Matrix4x4 Transform);

public static partial class MeshBuilder
{
    /// <summary>
    /// Bakes several placed meshes into one, so a static group costs one draw. Normals go through the
    /// inverse transpose (correct under non-uniform scale); a mirroring transform reverses the winding so
    /// faces keep pointing out. Colours are kept when any part has them (white for parts without).
    /// </summary>
    public static MeshData Merge(ReadOnlySpan<MeshPart> parts, string name = "merged")
    {
        int vertexCount = 0, indexCount = 0;
        bool anyColors = false;
        foreach (var part in parts)
        {
            vertexCount += part.Mesh.VertexCount;
            indexCount += part.Mesh.Indices.Length;
            anyColors |= part.Mesh.Colors != null;
        }
        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var indices = new int[indexCount];
        var colors = anyColors ? new Vector4[vertexCount] : null;

        int vertexBase = 0, indexBase = 0;
        foreach (var part in parts)
        {
            var mesh = part.Mesh;
            if (!Matrix4x4.Invert(part.Transform, out var inverse))
                throw new ArgumentException($"Cannot merge '{mesh.Name}': its transform is singular.");
            var normalMatrix = Matrix4x4.Transpose(inverse);
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                positions[vertexBase + i] = Vector3.Transform(mesh.Positions[i], part.Transform);
                normals[vertexBase + i] = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix));
                uvs[vertexBase + i] = mesh.Uvs[i];
                if (colors != null) colors[vertexBase + i] = mesh.Colors?[i] ?? Vector4.One;
            }
            bool mirrored = part.Transform.GetDeterminant() < 0f;
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                indices[indexBase + t] = mesh.Indices[t] + vertexBase;
                indices[indexBase + t + 1] = mesh.Indices[t + (mirrored ? 2 : 1)] + vertexBase;
                indices[indexBase + t + 2] = mesh.Indices[t + (mirrored ? 1 : 2)] + vertexBase;
            }
            vertexBase += mesh.VertexCount;
            indexBase += mesh.Indices.Length;
        }
        return new MeshData(name, positions, normals, uvs, indices, colors);
    }
}
