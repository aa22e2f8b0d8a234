using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// A local box carried into world space, worked out again only when the transform it was carried by
/// changes: most of a landscape stands still, and its boxes are asked for every frame.
/// </summary>
internal struct WorldBoxCache
{
    private (Vector3 Min, Vector3 Max) _local;
    private (Vector3 Min, Vector3 Max) _world;
    private Matrix4x4 _transform;
    private bool _known;

    public void SetLocal((Vector3 Min, Vector3 Max) local)
    {
        _local = local;
        _known = false;
    }

    public (Vector3 Min, Vector3 Max) World(in Matrix4x4 toWorld)
    {
        if (_known && toWorld == _transform) return _world;
        _world = FrustumCulling.TransformBounds(_local, toWorld);
        _transform = toWorld;
        _known = true;
        return _world;
    }
}
