using System.Numerics;
using Platform.Rendering.Meshes;

namespace Game.Content.Animals;

/// <summary>
/// Vertex and triangle lists for the animal part builders. Each triangle is given with the direction
/// it should face and is wound to match (cross(b - a, c - a) outward, the engine's rule), so no
/// builder has to get the winding right by hand; zero-area triangles are dropped.
/// </summary>
internal sealed class MeshAccumulator(int vertexCapacity, int indexCapacity)
{
    private readonly List<Vector3> _positions = new(vertexCapacity);
    private readonly List<Vector3> _normals = new(vertexCapacity);
    private readonly List<Vector2> _uvs = new(vertexCapacity);
    private readonly List<Vector4> _colors = new(vertexCapacity);
    private readonly List<int> _indices = new(indexCapacity);

    public int Add(Vector3 position, Vector3 normal, Vector2 uv, Vector4 color)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    public Vector3 NormalAt(int index) => _normals[index];

    public void Triangle(int a, int b, int c, Vector3 outward)
    {
        var cross = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (cross.LengthSquared() < 1e-16f) return;
        bool keep = Vector3.Dot(cross, outward) >= 0f;
        _indices.Add(a);
        _indices.Add(keep ? b : c);
        _indices.Add(keep ? c : b);
    }

    public void Quad(int a, int b, int c, int d, Vector3 outward)
    {
        Triangle(a, b, c, outward);
        Triangle(a, c, d, outward);
    }

    public MeshData ToMesh(string name) =>
        new(name, _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray(), _colors.ToArray());
}
