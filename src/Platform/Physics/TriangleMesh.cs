using System.Numerics;

namespace Platform.Physics;

/// <summary>Collision geometry shared by any number of mesh colliders: vertices in object space and
/// three vertex indices per triangle. Kept immutable so copies of a template can share one instance.</summary>
public sealed class TriangleMesh
{
    private readonly Vector3[] _vertices;
    private readonly int[] _triangles;

    public TriangleMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles)
    {
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"Triangle indices come in threes; got {triangles.Length}.", nameof(triangles));
        for (int i = 0; i < vertices.Length; i++)
            if (!float.IsFinite(vertices[i].X) || !float.IsFinite(vertices[i].Y) || !float.IsFinite(vertices[i].Z))
                throw new ArgumentException($"Vertex {i} is not finite: {vertices[i]}.", nameof(vertices));
        for (int i = 0; i < triangles.Length; i++)
            if ((uint)triangles[i] >= (uint)vertices.Length)
                throw new ArgumentException($"Triangle index {i} refers to vertex {triangles[i]} of {vertices.Length}.", nameof(triangles));
        _vertices = vertices.ToArray();
        _triangles = triangles.ToArray();
        if (_vertices.Length == 0)
        {
            LocalBounds = default;
            return;
        }
        var min = _vertices[0];
        var max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        LocalBounds = new Bounds(min, max);
    }

    public ReadOnlySpan<Vector3> Vertices => _vertices;
    public ReadOnlySpan<int> Triangles => _triangles;
    public int TriangleCount => _triangles.Length / 3;

    /// <summary>Box around the vertices in object space.</summary>
    public Bounds LocalBounds { get; }
}
