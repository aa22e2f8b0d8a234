using System.Numerics;
using Platform.Terrain;

namespace Platform.Rendering.Meshes;

public static partial class MeshBuilder
{
    /// <summary>
    /// One square patch of a height field, <paramref name="cells"/> cells across from sample
    /// (<paramref name="firstX"/>, <paramref name="firstZ"/>), keeping every <paramref name="step"/>-th
    /// sample (a coarser level of detail). Positions, normals and texture coordinates are those of
    /// <see cref="Terrain(HeightField, float, string)"/> at the kept samples, so patches of any step
    /// line up with the full mesh. A skirt hangs <paramref name="skirtDepth"/> below each edge, facing
    /// out, to hide the cracks where a neighbour of another step meets this one.
    /// <paramref name="sampleColors"/> (one per sample of the field, row by row) tints the vertices.
    /// </summary>
    public static MeshData TerrainPatch(HeightField field, int firstX, int firstZ, int cells, int step, float skirtDepth, float uvTileSize,
        Vector4[]? sampleColors = null, string name = "terrain-patch")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(uvTileSize);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(step);
        if (cells <= 0 || cells % step != 0)
            throw new ArgumentException($"A patch of {cells} cells cannot keep every {step}th sample.", nameof(cells));
        if (firstX < 0 || firstZ < 0 || firstX + cells >= field.Columns || firstZ + cells >= field.Rows)
            throw new ArgumentOutOfRangeException(nameof(cells), $"Patch at ({firstX}, {firstZ}) of {cells} cells runs off the {field.Columns}x{field.Rows} field.");
        if (sampleColors != null && sampleColors.Length != field.Columns * field.Rows)
            throw new ArgumentException($"{sampleColors.Length} colours for {field.Columns * field.Rows} samples.", nameof(sampleColors));

        int across = cells / step;
        int gridVertices = (across + 1) * (across + 1);
        var writer = new MeshWriter(gridVertices + 8 * (across + 1), across * across * 6 + 24 * across);
        var colors = sampleColors == null ? null : new List<Vector4>(gridVertices + 8 * (across + 1));
        for (int j = 0; j <= across; j++)
            for (int i = 0; i <= across; i++)
                AddTerrainVertex(writer, colors, field, sampleColors, firstX + i * step, firstZ + j * step, 0f, uvTileSize);
        AddGridTriangles(writer, across, across, Vector3.UnitY);

        if (skirtDepth > 0f)
        {
            var center = new Vector3(field.Origin.X + (firstX + cells * 0.5f) * field.CellSize, 0f, field.Origin.Z + (firstZ + cells * 0.5f) * field.CellSize);
            // Edges as (start index in the grid, index stride along the edge).
            Span<(int Start, int Stride)> edges = [(0, 1), (across, across + 1), (across * (across + 1), 1), (0, across + 1)];
            foreach (var (start, stride) in edges)
            {
                int firstSkirt = writer.VertexCount;
                for (int k = 0; k <= across; k++)
                {
                    int top = start + k * stride;
                    int row = top / (across + 1), column = top % (across + 1);
                    AddTerrainVertex(writer, colors, field, sampleColors, firstX + column * step, firstZ + row * step, skirtDepth, uvTileSize);
                }
                for (int k = 0; k < across; k++)
                {
                    int a = start + k * stride, b = start + (k + 1) * stride;
                    var mid = (writer.PositionAt(a) + writer.PositionAt(b)) * 0.5f;
                    var outward = new Vector3(mid.X - center.X, 0f, mid.Z - center.Z);
                    writer.AddQuad(a, b, firstSkirt + k + 1, firstSkirt + k, outward);
                }
            }
        }
        var mesh = writer.ToMesh(name);
        if (colors != null) mesh.Colors = colors.ToArray();
        return mesh;
    }

    private static void AddTerrainVertex(MeshWriter writer, List<Vector4>? colors, HeightField field, Vector4[]? sampleColors, int ix, int iz, float drop, float uvTileSize)
    {
        float x = field.Origin.X + ix * field.CellSize;
        float z = field.Origin.Z + iz * field.CellSize;
        writer.AddVertex(new Vector3(x, field.HeightAt(ix, iz) - drop, z), field.NormalAt(ix, iz), new Vector2(x / uvTileSize, -z / uvTileSize));
        colors?.Add(sampleColors![iz * field.Columns + ix]);
    }
}
