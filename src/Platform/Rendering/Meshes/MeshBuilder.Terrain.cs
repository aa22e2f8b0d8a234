using System.Numerics;
using Platform.Terrain;

namespace Platform.Rendering.Meshes;

public static partial class MeshBuilder
{
    /// <summary>Terrain mesh with one vertex per height sample, smooth normals and a texture repeating
    /// every <paramref name="uvTileSize"/> world units in X and Z.</summary>
    public static MeshData Terrain(HeightField field, float uvTileSize, string name = "terrain")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(uvTileSize);
        var writer = new MeshWriter(field.Columns * field.Rows, (field.Columns - 1) * (field.Rows - 1) * 6);
        for (int iz = 0; iz < field.Rows; iz++)
        {
            for (int ix = 0; ix < field.Columns; ix++)
            {
                var p = field.VertexAt(ix, iz);
                writer.AddVertex(p, field.NormalAt(ix, iz), new Vector2(p.X / uvTileSize, -p.Z / uvTileSize));
            }
        }
        AddGridTriangles(writer, field.Columns - 1, field.Rows - 1, Vector3.UnitY);
        return writer.ToMesh(name);
    }

    /// <summary>Terrain from a height function over an area centred on the origin.</summary>
    public static MeshData Terrain(float sizeX, float sizeZ, int cellsX, int cellsZ, Func<float, float, float> height, float uvTileSize, string name = "terrain") =>
        Terrain(HeightField.Centered(sizeX, sizeZ, cellsX, cellsZ, height), uvTileSize, name);
}
