using System.Numerics;

namespace Platform.Rendering.Meshes;

public static partial class MeshBuilder
{
    /// <summary>Terrain mesh with one vertex per height sample, smooth normals and a texture repeating
    /// every <paramref name="uvTileSize"/> world units in X and Z.</summary>
    public static MeshData Terrain(HeightField field, float uvTileSize, string name = "terrain")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(uvTileSize);
        var writer = new MeshWriter(field.SamplesX * field.SamplesZ, (field.SamplesX - 1) * (field.SamplesZ - 1) * 6);
        for (int iz = 0; iz < field.SamplesZ; iz++)
        {
            for (int ix = 0; ix < field.SamplesX; ix++)
            {
                float x = field.Origin.X + ix * field.CellSize;
                float z = field.Origin.Y + iz * field.CellSize;
                writer.AddVertex(new Vector3(x, field.HeightAt(ix, iz), z), field.NormalAt(ix, iz), new Vector2(x / uvTileSize, -z / uvTileSize));
            }
        }
        AddGridTriangles(writer, field.SamplesX - 1, field.SamplesZ - 1, Vector3.UnitY);
        return writer.ToMesh(name);
    }

    /// <summary>Terrain from a height function over an area centred on the origin.</summary>
    public static MeshData Terrain(float sizeX, float sizeZ, int cellsX, int cellsZ, Func<float, float, float> height, float uvTileSize, string name = "terrain") =>
        Terrain(HeightField.FromFunction(sizeX, sizeZ, cellsX, cellsZ, height), uvTileSize, name);
}
