namespace Platform.Rendering;

/// <summary>
/// What a renderer's visibility was last worked out for: the cameras' views (a number the rendering system moves on
/// whenever any of them changes), the renderer's transform version, mesh and layer. While all of them hold, the
/// answer holds too, so a still view tests no boxes against the frustum.
/// </summary>
internal struct VisibilityStamp
{
    public int Views;
    public int TransformVersion;
    public object? Mesh;
    public int Layer;
    public bool Known;

    public readonly bool Holds(int views, int transformVersion, object? mesh, int layer) =>
        Known && Views == views && TransformVersion == transformVersion && ReferenceEquals(Mesh, mesh) && Layer == layer;
}
