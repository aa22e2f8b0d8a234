using System.Numerics;

namespace Platform.Rendering.Meshes;

/// <summary>
/// Ground heights on a regular grid of samples over the XZ plane, starting at <see cref="Origin"/>.
/// Used both to build the terrain mesh and to stand things on the ground.
/// </summary>
public sealed class HeightField
{
    public HeightField(int samplesX, int samplesZ, float cellSize, Vector2 origin, float[] heights)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(samplesX, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(samplesZ, 2);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        if (heights.Length != samplesX * samplesZ)
            throw new ArgumentException($"Height field of {samplesX}x{samplesZ} samples needs {samplesX * samplesZ} heights, got {heights.Length}.", nameof(heights));
        SamplesX = samplesX;
        SamplesZ = samplesZ;
        CellSize = cellSize;
        Origin = origin;
        Heights = heights;
    }

    /// <summary>Samples a height function over a <paramref name="sizeX"/> by <paramref name="sizeZ"/> area centred on the origin.</summary>
    public static HeightField FromFunction(float sizeX, float sizeZ, int cellsX, int cellsZ, Func<float, float, float> height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsX, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsZ, 1);
        if (MathF.Abs(sizeX / cellsX - sizeZ / cellsZ) > 1e-4f * sizeX)
            throw new ArgumentException("Height field cells must be square: sizeX / cellsX must equal sizeZ / cellsZ.");
        float cell = sizeX / cellsX;
        var origin = new Vector2(-sizeX * 0.5f, -sizeZ * 0.5f);
        var heights = new float[(cellsX + 1) * (cellsZ + 1)];
        for (int iz = 0; iz <= cellsZ; iz++)
            for (int ix = 0; ix <= cellsX; ix++)
                heights[iz * (cellsX + 1) + ix] = height(origin.X + ix * cell, origin.Y + iz * cell);
        return new HeightField(cellsX + 1, cellsZ + 1, cell, origin, heights);
    }

    public int SamplesX { get; }
    public int SamplesZ { get; }
    public float CellSize { get; }
    public Vector2 Origin { get; }
    public float[] Heights { get; }

    public float SizeX => (SamplesX - 1) * CellSize;
    public float SizeZ => (SamplesZ - 1) * CellSize;

    public float HeightAt(int ix, int iz)
    {
        ix = Math.Clamp(ix, 0, SamplesX - 1);
        iz = Math.Clamp(iz, 0, SamplesZ - 1);
        return Heights[iz * SamplesX + ix];
    }

    /// <summary>Height at a world position, bilinear between samples and clamped at the edges.</summary>
    public float Sample(float x, float z)
    {
        float gx = Math.Clamp((x - Origin.X) / CellSize, 0f, SamplesX - 1);
        float gz = Math.Clamp((z - Origin.Y) / CellSize, 0f, SamplesZ - 1);
        int ix = Math.Min((int)gx, SamplesX - 2), iz = Math.Min((int)gz, SamplesZ - 2);
        float fx = gx - ix, fz = gz - iz;
        float h00 = HeightAt(ix, iz), h10 = HeightAt(ix + 1, iz);
        float h01 = HeightAt(ix, iz + 1), h11 = HeightAt(ix + 1, iz + 1);
        float near = h00 + (h10 - h00) * fx;
        float far = h01 + (h11 - h01) * fx;
        return near + (far - near) * fz;
    }

    /// <summary>Smooth surface normal at a grid sample from central differences of its neighbours.</summary>
    public Vector3 NormalAt(int ix, int iz)
    {
        float dx = (HeightAt(ix + 1, iz) - HeightAt(ix - 1, iz)) / (SpanX(ix) * CellSize);
        float dz = (HeightAt(ix, iz + 1) - HeightAt(ix, iz - 1)) / (SpanZ(iz) * CellSize);
        // Surface y = h(x, z): tangents (1, dx, 0) and (0, dz, 1); their cross gives (-dx, 1, -dz).
        return Vector3.Normalize(new Vector3(-dx, 1f, -dz));
    }

    private int SpanX(int ix) => ix <= 0 || ix >= SamplesX - 1 ? 1 : 2;
    private int SpanZ(int iz) => iz <= 0 || iz >= SamplesZ - 1 ? 1 : 2;
}
