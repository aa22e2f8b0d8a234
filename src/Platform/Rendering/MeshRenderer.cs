using System.Numerics;
using Platform.Rendering.Meshes;

namespace Platform.Rendering;

/// <summary>Draws one mesh at its object's transform. Many renderers sharing a mesh and material are drawn instanced.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshData? _mesh;
    private WorldBoxCache _bounds;

    public MeshData? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _bounds.SetLocal(value?.Bounds() ?? default);
        }
    }

    internal override object? BoundsSource => _mesh;

    public override (Vector3 Min, Vector3 Max) WorldBounds()
    {
        if (_mesh == null) { var p = Transform.Position; return (p, p); }
        return _bounds.World(Transform.LocalToWorld);
    }
}
