using System.Numerics;
using Platform.Rendering.Meshes;
using Platform.Rendering.Textures;

namespace Game.Content.Landscape;

/// <summary>Boulders and cliff blocks: spheres pushed in and out by noise into lumpy, faceted stone, fine and coarse.</summary>
public static class RockMeshes
{
    public static MeshData Boulder(int seed, bool coarse) =>
        Lumpy(coarse ? MeshBuilder.Sphere(1f, 5, 3) : MeshBuilder.Sphere(1f, 8, 6), seed, coarse ? "boulder-far" : "boulder");

    private static MeshData Lumpy(MeshData sphere, int seed, string name)
    {
        var noise = new ValueNoise(seed);
        var positions = new Vector3[sphere.VertexCount];
        var colors = new Vector4[sphere.VertexCount];
        for (int i = 0; i < positions.Length; i++)
        {
            var p = sphere.Positions[i];
            // Sampled by direction, so the seam's twin vertices move alike and stay welded.
            float n = noise.Fbm(p.X * 1.3f + 7f, p.Z * 1.3f + p.Y * 0.9f + 3f, 3);
            float flat = p.Y < -0.2f ? 0.55f : 1f;   // a flat underside that sits into the ground
            positions[i] = new Vector3(p.X * (0.75f + 0.5f * n), p.Y * (0.6f + 0.45f * n) * flat, p.Z * (0.8f + 0.45f * n));
            float shade = 0.65f + 0.35f * Math.Clamp(p.Y * 0.5f + 0.5f, 0f, 1f);
            colors[i] = new Vector4(shade, shade, shade, 1f);
        }
        var mesh = new MeshData(name, positions, (Vector3[])sphere.Normals.Clone(), sphere.Uvs, sphere.Indices, colors);
        MeshBuilder.RecomputeNormals(mesh);
        return mesh;
    }
}
