using System.Numerics;

namespace Platform.Rendering.Meshes;

/// <summary>
/// Growable vertex and index lists the builders write into. Triangles are given with the direction
/// their face should look, and the writer orders the corners to match, so no builder has to get
/// winding right by hand.
/// </summary>
public sealed class MeshWriter
{
    private readonly List<Vector3> _positions;
    private readonly List<Vector3> _normals;
    private readonly List<Vector2> _uvs;
    private readonly List<int> _indices;

    public MeshWriter(int vertexCapacity = 64, int indexCapacity = 192)
    {
        _positions = new List<Vector3>(vertexCapacity);
        _normals = new List<Vector3>(vertexCapacity);
        _uvs = new List<Vector2>(vertexCapacity);
        _indices = new List<int>(indexCapacity);
    }

    public int VertexCount => _positions.Count;

    public Vector3 PositionAt(int index) => _positions[index];

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle wound so that its face normal agrees with <paramref name="outward"/>.
    /// Degenerate triangles (zero area) are dropped: they draw nothing and upset normal checks.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 outward)
    {
        var cross = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (cross.LengthSquared() < 1e-14f) return;
        _indices.Add(a);
        if (Vector3.Dot(cross, outward) >= 0f)
        {
            _indices.Add(b);
            _indices.Add(c);
        }
        else
        {
            _indices.Add(c);
            _indices.Add(b);
        }
    }

    /// <summary>Quad a-b-c-d (corners in order around the edge) split along a-c.</summary>
    public void AddQuad(int a, int b, int c, int d, Vector3 outward)
    {
        AddTriangle(a, b, c, outward);
        AddTriangle(a, c, d, outward);
    }

    /// <summary>Outward direction for a triangle from its vertex normals, for curved surfaces.</summary>
    public Vector3 NormalSum(int a, int b, int c) => _normals[a] + _normals[b] + _normals[c];

    public MeshData ToMesh(string name) =>
        new(name, _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray());
}
