using System.Numerics;

namespace Platform.Rendering.Meshes;

public static partial class MeshBuilder
{
    /// <summary>Flat grid centred on the origin facing +Y, split into cells so it can be lit and fogged per
    /// vertex smoothly. The texture repeats <paramref name="uvRepeat"/> times across each side.</summary>
    public static MeshData Plane(float sizeX, float sizeZ, int cellsX = 1, int cellsZ = 1, float uvRepeat = 1f, string name = "plane")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sizeX);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sizeZ);
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsX, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsZ, 1);
        var writer = new MeshWriter((cellsX + 1) * (cellsZ + 1), cellsX * cellsZ * 6);
        for (int iz = 0; iz <= cellsZ; iz++)
        {
            for (int ix = 0; ix <= cellsX; ix++)
            {
                float fx = (float)ix / cellsX, fz = (float)iz / cellsZ;
                var position = new Vector3((fx - 0.5f) * sizeX, 0, (fz - 0.5f) * sizeZ);
                writer.AddVertex(position, Vector3.UnitY, new Vector2(fx * uvRepeat, (1f - fz) * uvRepeat));
            }
        }
        AddGridTriangles(writer, cellsX, cellsZ, Vector3.UnitY);
        return writer.ToMesh(name);
    }

    /// <summary>Two triangles per cell of a row-major (cellsX + 1) by (cellsZ + 1) vertex grid.</summary>
    private static void AddGridTriangles(MeshWriter writer, int cellsX, int cellsZ, Vector3 up)
    {
        int stride = cellsX + 1;
        for (int iz = 0; iz < cellsZ; iz++)
        {
            for (int ix = 0; ix < cellsX; ix++)
            {
                int a = iz * stride + ix, b = a + 1, c = a + stride + 1, d = a + stride;
                writer.AddQuad(a, b, c, d, up);
            }
        }
    }
}
