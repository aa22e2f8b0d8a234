using System.Numerics;
using Platform.Rendering.Meshes;

namespace Platform.Rendering.Scenes;

/// <summary>
/// One part of a figure. <see cref="Joint"/> places the part relative to its parent's joint (rotation and
/// translation only, so scale never leaks into children); <see cref="Shape"/> sizes the mesh within the
/// part's own frame. World of the mesh = Shape * Joint * parent joints... * figure root.
/// </summary>
public sealed record FigurePart(string Name, int Parent, Matrix4x4 Joint, Matrix4x4 Shape, MeshData Mesh, SceneMaterial Material);

/// <summary>A small hierarchy of parts (an animal): each part is its own draw, as an engine draws a model.</summary>
public sealed record SceneFigure(string Name, Matrix4x4 Root, FigurePart[] Parts)
{
    /// <summary>Writes each part's mesh-to-world matrix. Parents must come before their children.</summary>
    public void WorldTransforms(Span<Matrix4x4> joints, Span<Matrix4x4> meshWorlds)
    {
        if (joints.Length < Parts.Length || meshWorlds.Length < Parts.Length)
            throw new ArgumentException($"Figure '{Name}' has {Parts.Length} parts; the buffers are too small.");
        for (int i = 0; i < Parts.Length; i++)
        {
            var part = Parts[i];
            var parent = part.Parent < 0 ? Root : joints[part.Parent];
            joints[i] = part.Joint * parent;
            meshWorlds[i] = part.Shape * joints[i];
        }
    }
}
