/*
 * Merging runs in two passes: the first totals vertices and indices so the output arrays can be
 * sized once, the second copies each part in at running vertex and index bases. Ordinary parts
 * take the full transform in Merge itself, while billboard parts go to MergeBillboard, which fills
 * its own slice of the same arrays. Both add the vertex base to each index, so the bases must
 * advance by exactly what a part wrote.
 */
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
    /// Billboard parts only scale and move: they stay upright, and their stored offsets grow with the scale.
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
        // An empty span must not count as all cards, hence the length test; it yields an empty,
        // unflagged mesh.
        bool allBillboards = parts.Length > 0, anyCards = false;
        foreach (var part in parts)
        {
            var mesh = part.Mesh;
            allBillboards &= mesh.IsBillboard;
            anyCards |= mesh.IsBillboard || mesh.MixesCards;
            if (mesh.IsBillboard)
            {
                // Needs colors to be allocated, which one coloured part ensures; Billboard.Card
                // colours its mesh.
                MergeBillboard(part, positions, normals, uvs, colors!, indices, vertexBase, indexBase);
                vertexBase += mesh.VertexCount;
                indexBase += mesh.Indices.Length;
                continue;
            }
            if (!Matrix4x4.Invert(part.Transform, out var inverse))
                throw new ArgumentException($"Cannot merge '{mesh.Name}': its transform is singular.");
            var normalMatrix = Matrix4x4.Transpose(inverse);
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                positions[vertexBase + i] = Vector3.Transform(mesh.Positions[i], part.Transform);
                normals[vertexBase + i] = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix));
                uvs[vertexBase + i] = mesh.Uvs[i];
                // White also means alpha 1, above the limit in Billboard.IsMarked, so a downward
                // face here is not taken for a card.
                if (colors != null) colors[vertexBase + i] = mesh.Colors?[i] ?? Vector4.One;
            }
            // A negative determinant means a mirror: triangle (0, 1, 2) is then written as (0, 2,
            // 1).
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
        return new MeshData(name, positions, normals, uvs, indices, colors) { IsBillboard = allBillboards, MixesCards = anyCards && !allBillboards };
    }

    private static void MergeBillboard(in MeshPart part, Vector3[] positions, Vector3[] normals, Vector2[] uvs, Vector4[] colors, int[] indices, int vertexBase, int indexBase)
    {
        var mesh = part.Mesh;
        var t = part.Transform;
        // With row vectors, a row's length is the scale along that axis, whatever the rotation.
        float across = new Vector3(t.M11, t.M12, t.M13).Length();
        float up = new Vector3(t.M21, t.M22, t.M23).Length();
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            positions[vertexBase + i] = new Vector3(p.X * across, p.Y * up, p.Z * across) + t.Translation;
            // Copied unrotated, since the straight-down normal is the card's mark.
            normals[vertexBase + i] = mesh.Normals[i];
            uvs[vertexBase + i] = mesh.Uvs[i];
            var c = mesh.Colors?[i] ?? Vector4.One;
            // Alpha 0.625 decodes to 2 m; at scale 2 that is 4 m, stored as 0.75. EncodeOffset
            // clamps larger offsets.
            colors[vertexBase + i] = c with { W = Billboard.EncodeOffset(Billboard.DecodeOffset(c.W) * across) };
        }
        // The scales are lengths, never negative, so the winding needs no swap.
        for (int k = 0; k < mesh.Indices.Length; k++) indices[indexBase + k] = mesh.Indices[k] + vertexBase;
    }
}
