using System.Numerics;
using Platform.Rendering.Meshes;
using Platform.Terrain;

namespace Platform.Rendering.Scenes;

/// <summary>A texture with a tint (linear RGBA, alpha for blending) that several draws can share.</summary>
public sealed record SceneMaterial(string Name, Texture Texture, Vector4 Color);

/// <summary>Many copies of one mesh with one material: drawn as one instanced call.
/// Transforms use the System.Numerics row-vector convention.</summary>
public sealed record InstancedBatch(MeshData Mesh, SceneMaterial Material, Matrix4x4[] Transforms);

/// <summary>Everything needed to draw the reference landscape: the same geometry whichever renderer draws it.</summary>
public sealed class SceneContent
{
    public required HeightField Ground { get; init; }
    public required MeshData Terrain { get; init; }
    public required SceneMaterial TerrainMaterial { get; init; }
    public required IReadOnlyList<InstancedBatch> Instanced { get; init; }
    public required IReadOnlyList<SceneFigure> Figures { get; init; }
    public required ViewCamera Camera { get; init; }
    public required SceneLighting Lighting { get; init; }

    /// <summary>Draws per frame: the sky, the terrain, one per instanced batch and one per figure part.</summary>
    public int DrawCallsPerFrame
    {
        get
        {
            int draws = 2 + Instanced.Count;
            foreach (var figure in Figures) draws += figure.Parts.Length;
            return draws;
        }
    }

    /// <summary>Triangles drawn per frame (sky quad excluded), to read frame times against.</summary>
    public int TrianglesPerFrame
    {
        get
        {
            int triangles = Terrain.TriangleCount;
            foreach (var batch in Instanced) triangles += batch.Mesh.TriangleCount * batch.Transforms.Length;
            foreach (var figure in Figures)
                foreach (var part in figure.Parts) triangles += part.Mesh.TriangleCount;
            return triangles;
        }
    }
}
