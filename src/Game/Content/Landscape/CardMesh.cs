using System.Numerics;
using Platform.Rendering.Meshes;

namespace Game.Content.Landscape;

/// <summary>
/// Crossed upright cards showing an atlas silhouette: what far trees and brush are drawn as. Each card
/// is two-sided, and the normals point up so a card is lit the same from every side.
/// </summary>
public static class CardMesh
{
    /// <param name="cards">How many cards cross at the centre (2: an X seen from above, 3: a star).</param>
    public static MeshData Crossed(float width, float height, AtlasRegion region, int cards, string name, float lean = 0f)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Vector4>();
        var indices = new List<int>();
        for (int k = 0; k < cards; k++)
        {
            float angle = MathF.PI * k / cards;
            var across = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (width * 0.5f);
            var tilt = new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle)) * lean;
            for (int side = 0; side < 2; side++)
            {
                int first = positions.Count;
                var left = side == 0 ? -across : across;
                Vector3[] corners = [left, -left, -left + new Vector3(0f, height, 0f) + tilt, left + new Vector3(0f, height, 0f) + tilt];
                Vector2[] corner = [new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f)];
                for (int c = 0; c < 4; c++)
                {
                    positions.Add(corners[c]);
                    normals.Add(Vector3.UnitY);
                    var uv = corner[c];
                    if (side == 1) uv.X = 1f - uv.X;
                    uvs.Add(region.Map(uv));
                    float shade = c < 2 ? 0.75f : 1f;
                    colors.Add(new Vector4(shade, shade, shade, 1f));
                }
                // Wind so the face points toward this side's viewer (outward cross product).
                var outward = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
                var facing = side == 0 ? Vector3.Cross(across, Vector3.UnitY) : -Vector3.Cross(across, Vector3.UnitY);
                if (Vector3.Dot(outward, facing) >= 0f) indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
                else indices.AddRange([first, first + 2, first + 1, first, first + 3, first + 2]);
            }
        }
        return new MeshData(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray(), colors.ToArray());
    }
}
