using System.Numerics;

namespace Platform.Rendering.Meshes;

/// <summary>
/// Indexed triangle mesh on the CPU, in the game's left-handed frame (X right, Y up, Z forward).
/// Triangles wind so that cross(b - a, c - a) points out of the surface, which is clockwise when seen
/// from outside in a left-handed view; the renderer culls accordingly.
/// </summary>
public sealed class MeshData
{
    public MeshData(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, Vector4[]? colors = null)
    {
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        string? problem = Validate();
        if (problem != null) throw new ArgumentException($"Mesh '{name}': {problem}");
    }

    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    /// <summary>Optional per-vertex colour (linear 0-1 RGBA), multiplied with the material colour.</summary>
    public Vector4[]? Colors { get; set; }
    public int[] Indices { get; }

    /// <summary>Made of camera-facing cards (see <see cref="Billboard"/>); merging keeps them upright.</summary>
    public bool IsBillboard { get; init; }

    /// <summary>Holds camera-facing cards beside plain surfaces (a merge of both); the renderer then tells them apart
    /// vertex by vertex, which costs every vertex more than a mesh of one kind.</summary>
    public bool MixesCards { get; init; }

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Null when the arrays agree with each other, otherwise what is wrong.</summary>
    public string? Validate()
    {
        if (Normals.Length != Positions.Length) return $"{Normals.Length} normals for {Positions.Length} positions";
        if (Uvs.Length != Positions.Length) return $"{Uvs.Length} uvs for {Positions.Length} positions";
        if (Colors != null && Colors.Length != Positions.Length) return $"{Colors.Length} colours for {Positions.Length} positions";
        if (Indices.Length % 3 != 0) return $"index count {Indices.Length} is not a multiple of 3";
        for (int i = 0; i < Indices.Length; i++)
        {
            if ((uint)Indices[i] >= (uint)Positions.Length)
                return $"index {Indices[i]} at {i} is outside 0..{Positions.Length - 1}";
        }
        return null;
    }

    /// <summary>Axis-aligned bounds of the positions (zero box for an empty mesh).</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (Positions.Length == 0) return (Vector3.Zero, Vector3.Zero);
        Vector3 min = Positions[0], max = Positions[0];
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
}
