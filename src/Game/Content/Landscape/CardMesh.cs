using System.Numerics;
using Platform.Rendering.Meshes;

namespace Game.Content.Landscape;

/// <summary>
/// Crossed upright cards showing an atlas silhouette: grass tufts and ferns. The cut-out material
/// draws them from both sides, and the normals point up so a card is lit the same from every side.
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
            {
                int first = positions.Count;
                var left = -across;
                Vector3[] corners = [left, -left, -left + new Vector3(0f, height, 0f) + tilt, left + new Vector3(0f, height, 0f) + tilt];
                Vector2[] corner = [new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f)];
                for (int c = 0; c < 4; c++)
                {
                    positions.Add(corners[c]);
                    normals.Add(Vector3.UnitY);
                    uvs.Add(region.Map(corner[c]));
                    float shade = c < 2 ? 0.75f : 1f;
                    colors.Add(new Vector4(shade, shade, shade, 1f));
                }
                indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
            }
        }
        return new MeshData(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray(), colors.ToArray());
    }
}
