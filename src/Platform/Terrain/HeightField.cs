using System.Numerics;
using Platform.Physics;

namespace Platform.Terrain;

/// <summary>
/// A regular grid of heights: <see cref="Columns"/> × <see cref="Rows"/> vertices <see cref="CellSize"/> apart
/// along X and Z, vertex (x, z) at <see cref="Origin"/> + (x·cell, height, z·cell). Heights are stored row
/// by row (index z·Columns + x). Coordinates taken and returned here are in the field's own space (the
/// terrain object's space); a terrain collider maps them to the world. One field serves the terrain's
/// mesh, its collider and everything that stands things on the ground.
/// </summary>
public sealed class HeightField
{
    private readonly float[] _heights;

    public HeightField(int columns, int rows, float cellSize, ReadOnlySpan<float> heights, Vector3 origin = default)
    {
        if (columns < 2 || rows < 2) throw new ArgumentException($"A height field needs at least 2×2 vertices; got {columns}×{rows}.");
        if (!(cellSize > 0f) || !float.IsFinite(cellSize)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "The cell size must be a positive number.");
        if (heights.Length != columns * rows)
            throw new ArgumentException($"{columns}×{rows} vertices need {columns * rows} heights; got {heights.Length}.", nameof(heights));
        _heights = heights.ToArray();
        float min = float.PositiveInfinity, max = float.NegativeInfinity;
        for (int i = 0; i < _heights.Length; i++)
        {
            float h = _heights[i];
            if (!float.IsFinite(h)) throw new ArgumentException($"Height {i} is not finite: {h}.", nameof(heights));
            min = MathF.Min(min, h);
            max = MathF.Max(max, h);
        }
        Columns = columns;
        Rows = rows;
        CellSize = cellSize;
        Origin = origin;
        MinHeight = origin.Y + min;
        MaxHeight = origin.Y + max;
    }

    /// <summary>A field of <paramref name="columns"/> × <paramref name="rows"/> vertices with heights from <paramref name="height"/>(x, z)
    /// (field-space coordinates of each vertex, origin included). The function is called from several threads.</summary>
    public static HeightField FromFunction(int columns, int rows, float cellSize, Func<float, float, float> height, Vector3 origin = default)
    {
        // Rows are independent, so large fields are sampled in parallel; the height function must not keep state.
        var heights = new float[columns * rows];
        Parallel.For(0, rows, z =>
        {
            for (int x = 0; x < columns; x++)
                heights[z * columns + x] = height(origin.X + x * cellSize, origin.Z + z * cellSize) - origin.Y;
        });
        return new HeightField(columns, rows, cellSize, heights, origin);
    }

    /// <summary>A field of <paramref name="cellsX"/> × <paramref name="cellsZ"/> square cells covering a
    /// <paramref name="sizeX"/> × <paramref name="sizeZ"/> area centred on the origin.</summary>
    public static HeightField Centered(float sizeX, float sizeZ, int cellsX, int cellsZ, Func<float, float, float> height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsX, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsZ, 1);
        if (MathF.Abs(sizeX / cellsX - sizeZ / cellsZ) > 1e-4f * sizeX)
            throw new ArgumentException("Height field cells must be square: sizeX / cellsX must equal sizeZ / cellsZ.");
        return FromFunction(cellsX + 1, cellsZ + 1, sizeX / cellsX, height, new Vector3(-sizeX * 0.5f, 0f, -sizeZ * 0.5f));
    }

    /// <summary>Vertex count along X.</summary>
    public int Columns { get; }

    /// <summary>Vertex count along Z.</summary>
    public int Rows { get; }

    public float CellSize { get; }

    /// <summary>Field-space position of vertex (0, 0) without its height.</summary>
    public Vector3 Origin { get; }

    /// <summary>Extent along X and Z.</summary>
    public Vector2 Size => new((Columns - 1) * CellSize, (Rows - 1) * CellSize);

    public float MinHeight { get; }
    public float MaxHeight { get; }

    public ReadOnlySpan<float> Heights => _heights;

    /// <summary>Box around the whole surface in field space.</summary>
    public Bounds LocalBounds
    {
        get
        {
            var size = Size;
            return new Bounds(new Vector3(Origin.X, MinHeight, Origin.Z), new Vector3(Origin.X + size.X, MaxHeight, Origin.Z + size.Y));
        }
    }

    /// <summary>Height of vertex (x, z), origin included; indices off the grid take the nearest edge vertex.</summary>
    public float HeightAt(int x, int z) => Origin.Y + _heights[Math.Clamp(z, 0, Rows - 1) * Columns + Math.Clamp(x, 0, Columns - 1)];

    /// <summary>Field-space position of vertex (x, z).</summary>
    public Vector3 VertexAt(int x, int z) => new(Origin.X + x * CellSize, Origin.Y + _heights[z * Columns + x], Origin.Z + z * CellSize);

    /// <summary>Smooth normal at vertex (x, z) from central differences of its neighbours (one-sided at the edges).</summary>
    public Vector3 NormalAt(int x, int z)
    {
        int x0 = Math.Max(x - 1, 0), x1 = Math.Min(x + 1, Columns - 1);
        int z0 = Math.Max(z - 1, 0), z1 = Math.Min(z + 1, Rows - 1);
        float dx = (_heights[z * Columns + x1] - _heights[z * Columns + x0]) / ((x1 - x0) * CellSize);
        float dz = (_heights[z1 * Columns + x] - _heights[z0 * Columns + x]) / ((z1 - z0) * CellSize);
        // Surface y = h(x, z): tangents (1, dx, 0) and (0, dz, 1); their cross gives (-dx, 1, -dz).
        return Vector3.Normalize(new Vector3(-dx, 1f, -dz));
    }

    public bool Contains(float x, float z)
    {
        var size = Size;
        return x >= Origin.X && z >= Origin.Z && x <= Origin.X + size.X && z <= Origin.Z + size.Y;
    }

    /// <summary>Bilinear height at field-space (x, z); points off the field take the nearest edge's height.</summary>
    public float SampleHeight(float x, float z)
    {
        Locate(x, z, out int i, out int j, out float fx, out float fz);
        float h00 = _heights[j * Columns + i], h10 = _heights[j * Columns + i + 1];
        float h01 = _heights[(j + 1) * Columns + i], h11 = _heights[(j + 1) * Columns + i + 1];
        float near = h00 + (h10 - h00) * fx;
        float far = h01 + (h11 - h01) * fx;
        return Origin.Y + near + (far - near) * fz;
    }

    /// <summary>Unit normal of the bilinear surface at field-space (x, z).</summary>
    public Vector3 SampleNormal(float x, float z)
    {
        Locate(x, z, out int i, out int j, out float fx, out float fz);
        float h00 = _heights[j * Columns + i], h10 = _heights[j * Columns + i + 1];
        float h01 = _heights[(j + 1) * Columns + i], h11 = _heights[(j + 1) * Columns + i + 1];
        float dx = ((h10 - h00) * (1f - fz) + (h11 - h01) * fz) / CellSize;
        float dz = ((h01 - h00) * (1f - fx) + (h11 - h10) * fx) / CellSize;
        return Vector3.Normalize(new Vector3(-dx, 1f, -dz));
    }

    /// <summary>The cell holding (x, z), clamped to the field, and the fractions across it.</summary>
    private void Locate(float x, float z, out int i, out int j, out float fx, out float fz)
    {
        float u = Math.Clamp((x - Origin.X) / CellSize, 0f, Columns - 1);
        float v = Math.Clamp((z - Origin.Z) / CellSize, 0f, Rows - 1);
        i = Math.Min((int)u, Columns - 2);
        j = Math.Min((int)v, Rows - 2);
        fx = u - i;
        fz = v - j;
    }
}
