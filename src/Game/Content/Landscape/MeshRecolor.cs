/*
 * Prepares mesh parts for scenery: one step copies a mesh with remapped UVs and height shading,
 * another pairs a mesh with its placement, and a last one joins such pairs into a single mesh.
 */
using System.Numerics;
using Platform.Rendering.Meshes;

namespace Game.Content.Landscape;

/// <summary>Copies of meshes moved into an atlas region, shaded darker toward their base (cheap ambient occlusion).</summary>
public static class MeshRecolor
{
    /// <param name="baseShade">Vertex brightness at y = <paramref name="bottom"/>; 1 at y = <paramref name="top"/>.</param>
    public static MeshData Into(MeshData mesh, AtlasRegion region, float bottom, float top, float baseShade, string name)
    {
        var uvs = new Vector2[mesh.VertexCount];
        var colors = new Vector4[mesh.VertexCount];
        for (int i = 0; i < uvs.Length; i++)
        {
            uvs[i] = region.Map(mesh.Uvs[i]);
            // The 1e-3 floor avoids dividing by zero when top equals bottom. With bottom 0, top 4
            // and baseShade 0.6, a vertex at y = 1 gets t = 0.25 and shade 0.7.
            float t = Math.Clamp((mesh.Positions[i].Y - bottom) / MathF.Max(top - bottom, 1e-3f), 0f, 1f);
            float shade = baseShade + (1f - baseShade) * t;
            colors[i] = new Vector4(shade, shade, shade, 1f);
        }
        return new MeshData(name, mesh.Positions, mesh.Normals, uvs, mesh.Indices, colors);
    }

    public static MeshData Merge(string name, params MeshPart[] parts) => MeshBuilder.Merge(parts, name);

    public static MeshPart At(MeshData mesh, Vector3 position, Vector3 eulerDegrees = default, Vector3? scale = null)
    {
        // Null means full size; a zero default vector would flatten the mesh to a point.
        var s = scale ?? Vector3.One;
        var rotation = Quaternion.CreateFromYawPitchRoll(eulerDegrees.Y * MathF.PI / 180f, eulerDegrees.X * MathF.PI / 180f, eulerDegrees.Z * MathF.PI / 180f);
        // Scale, then rotation, then translation, so the position itself is neither scaled nor
        // turned.
        return new MeshPart(mesh, Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));
    }
}
