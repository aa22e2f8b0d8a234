using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// What a renderer's visibility was last worked out for: the cameras' views (a number the rendering system moves on
/// whenever any of them changes), the renderer's transform version, mesh and layer. While all of them hold, the
/// answer holds too, so a still view tests no boxes against the frustum. While only the views moved (a camera
/// that turned), the renderer's box holds, and so does whether it lies past the far outline while the outline
/// (a number moved on whenever its eye or distance changes) stayed as it was: only the frustum test is left.
/// </summary>
internal struct VisibilityStamp
{
    public int Views;
    public int Outline;
    public int TransformVersion;
    public object? Mesh;
    public int Layer;
    public bool Known;
    public Vector3 Min, Max;
    public bool PastOutline;

    /// <summary>True while the renderer's own part (pose, mesh, layer) is as it was, so its box is <see cref="Min"/>..<see cref="Max"/>.</summary>
    public readonly bool SameRenderer(int transformVersion, object? mesh, int layer) =>
        Known && TransformVersion == transformVersion && ReferenceEquals(Mesh, mesh) && Layer == layer;
}
