using System.Numerics;

namespace Platform.Rendering.Meshes;

/// <summary>
/// Camera-facing cards (impostors of far trees and brush). A billboard vertex keeps its corner's real
/// position for bounds, carries a straight-down normal as its mark and, in its colour's alpha, how far
/// it sits left or right of the card's upright axis; the lit vertex shader turns each card about that
/// axis to face the camera, so a far tree costs two triangles and shows its whole silhouette from
/// every side. Merging keeps cards upright and scales the stored offset with them.
/// </summary>
public static class Billboard
{
    /// <summary>Largest sideways offset the alpha can carry, metres either way (lit.vs decodes alpha * 2 * this - this).</summary>
    public const float MaxOffset = 8f;

    /// <summary>Alpha of a billboard vertex stays under this, so ordinary meshes (alpha 1) with downward faces are never taken for cards.</summary>
    public const float AlphaLimit = 0.99f;

    public static float EncodeOffset(float metres) => Math.Clamp(0.5f + metres / (2f * MaxOffset), 0f, AlphaLimit);

    public static float DecodeOffset(float alpha) => (alpha - 0.5f) * 2f * MaxOffset;

    public static bool IsMarked(Vector3 normal, float alpha) => normal.Y < -0.999f && alpha < AlphaLimit + 0.005f;

    /// <summary>One upright card <paramref name="width"/> x <paramref name="height"/> standing on the origin, showing
    /// <paramref name="uvRect"/> (u, v, width, height; v from the top). Bottom and top vertices are shaded by <paramref name="baseShade"/> and <paramref name="topShade"/>.</summary>
    public static MeshData Card(float width, float height, Vector4 uvRect, string name, float baseShade = 0.8f, float topShade = 1f)
    {
        float half = width * 0.5f;
        Vector3[] positions = [new(-half, 0f, 0f), new(half, 0f, 0f), new(half, height, 0f), new(-half, height, 0f)];
        var normals = new Vector3[4];
        Array.Fill(normals, -Vector3.UnitY);
        Vector2[] uvs =
        [
            new(uvRect.X, uvRect.Y + uvRect.W), new(uvRect.X + uvRect.Z, uvRect.Y + uvRect.W),
            new(uvRect.X + uvRect.Z, uvRect.Y), new(uvRect.X, uvRect.Y),
        ];
        var colors = new Vector4[4];
        for (int i = 0; i < 4; i++)
        {
            float shade = i < 2 ? baseShade : topShade;
            colors[i] = new Vector4(shade, shade, shade, EncodeOffset(positions[i].X));
        }
        // Faces the camera once turned: cross(b - a, c - a) along -forward.
        return new MeshData(name, positions, normals, uvs, [0, 2, 1, 0, 3, 2], colors) { IsBillboard = true };
    }
}
