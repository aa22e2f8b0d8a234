using System.Numerics;
using Platform.Terrain;

namespace Platform.Rendering.Meshes;

/// <summary>One square of a patched terrain: its meshes from finest to coarsest, the world box around them and
/// the error each level shows in metres (<see cref="TerrainPatches.LevelErrors"/>).</summary>
public sealed record TerrainPatch(MeshData[] Levels, Vector3 Min, Vector3 Max, float[] Errors);

/// <summary>
/// A terrain cut into square patches, each at a few levels of detail (every sample, every 2nd, every
/// 4th...). A renderer picks each patch's level from its distance to the eye and skips patches outside
/// the view, so a frame processes a fraction of the triangles of the whole field; software renderers
/// are bound by exactly that. The levels keep the field's own normals, so shading does not change when
/// a patch switches.
/// </summary>
public sealed class TerrainPatches
{
    /// <summary>Metres from the eye to a patch's box past which it drops one level, finest first.</summary>
    public static readonly float[] DefaultSwitchDistances = [45f, 100f];

    private TerrainPatches(TerrainPatch[] patches, float[] switchDistances)
    {
        Patches = patches;
        SwitchDistances = switchDistances;
    }

    public IReadOnlyList<TerrainPatch> Patches { get; }

    public float[] SwitchDistances { get; }

    /// <summary>Triangles of every patch at its finest level (skirts included).</summary>
    public int FinestTriangles
    {
        get
        {
            int total = 0;
            foreach (var patch in Patches) total += patch.Levels[0].TriangleCount;
            return total;
        }
    }

    /// <summary>
    /// Cuts <paramref name="field"/> into patches of <paramref name="patchCells"/> cells with
    /// <paramref name="levels"/> levels each; the field's cell counts must divide by the patch size and
    /// the patch size by 2^(levels-1). <paramref name="sampleColors"/> (one per sample) tints the vertices.
    /// </summary>
    public static TerrainPatches Build(HeightField field, float uvTileSize, Vector4[]? sampleColors = null, int patchCells = 16, int levels = 3, float[]? switchDistances = null)
    {
        switchDistances ??= DefaultSwitchDistances;
        if (levels < 1 || switchDistances.Length < levels - 1)
            throw new ArgumentException($"{levels} levels need {levels - 1} switch distances, got {switchDistances.Length}.", nameof(switchDistances));
        int cellsX = field.Columns - 1, cellsZ = field.Rows - 1;
        int coarsest = 1 << (levels - 1);
        if (patchCells <= 0 || cellsX % patchCells != 0 || cellsZ % patchCells != 0 || patchCells % coarsest != 0)
            throw new ArgumentException($"A {cellsX}x{cellsZ}-cell field does not cut into {patchCells}-cell patches of {levels} levels.", nameof(patchCells));

        // Patches only read the field, so they are cut in parallel.
        int perRow = cellsX / patchCells;
        var patches = new TerrainPatch[perRow * (cellsZ / patchCells)];
        Parallel.For(0, patches.Length, n =>
        {
            int px = n % perRow * patchCells, pz = n / perRow * patchCells;
            var meshes = new MeshData[levels];
            // Every level gets a skirt as deep as the coarsest edge strays: a neighbour may be coarser.
            float skirt = 0.25f + EdgeError(field, px, pz, patchCells, coarsest);
            for (int level = 0; level < levels; level++)
            {
                int step = 1 << level;
                meshes[level] = MeshBuilder.TerrainPatch(field, px, pz, patchCells, step, skirt, uvTileSize, sampleColors, $"terrain-{px}-{pz}-lod{level}");
            }
            var (min, max) = meshes[0].Bounds();
            patches[n] = new TerrainPatch(meshes, min, max, LevelErrors(meshes[0], patchCells, levels));
        });
        return new TerrainPatches(patches, switchDistances);
    }

    /// <summary>The level to draw at <paramref name="distance"/> metres: 0 nearest, one more past each switch distance.</summary>
    public static int LevelFor(ReadOnlySpan<float> switchDistances, int levelCount, float distance)
    {
        int level = 0;
        while (level < levelCount - 1 && level < switchDistances.Length && distance > switchDistances[level]) level++;
        return level;
    }

    public int LevelFor(TerrainPatch patch, Vector3 eye) =>
        LevelFor(SwitchDistances, patch.Levels.Length, FrustumCulling.DistanceToBox(eye, patch.Min, patch.Max));

    /// <summary>Metres of height a change of 1 in the vertex shade (or in the normal) counts as: a tree shadow a
    /// coarser level loses (about 0.4 darker) weighs like a 12 cm bump, so ground under trees keeps its fine level
    /// to about the fixed distances, while a bare meadow, smooth in shade and height, drops its levels early.</summary>
    public const float ShadeMetres = 0.3f;

    /// <summary>
    /// The error of each level of a patch, in metres, from its finest mesh (whose first (cells + 1)^2 vertices
    /// are the grid, row by row, as <see cref="MeshBuilder.TerrainPatch"/> writes it): for every fine sample,
    /// how far the coarser level's triangles stray from its height, or from its shade (red channel of the
    /// vertex colour, times <see cref="ShadeMetres"/>), or from its normal (times the same), whichever is worst. Level 0 is 0;
    /// a level never counts as better than a finer one, so the choice by error only coarsens as errors allow.
    /// </summary>
    public static float[] LevelErrors(MeshData finest, int cells, int levelCount)
    {
        int stride = cells + 1;
        if (finest.VertexCount < stride * stride)
            throw new ArgumentException($"A {cells}-cell patch has {stride * stride} grid vertices, the mesh {finest.VertexCount}.", nameof(finest));
        var errors = new float[levelCount];
        var positions = finest.Positions;
        var normals = finest.Normals;
        var colors = finest.Colors;
        for (int level = 1; level < levelCount; level++)
        {
            int step = 1 << level;
            float worst = errors[level - 1];
            for (int j = 0; j <= cells; j++)
            {
                for (int i = 0; i <= cells; i++)
                {
                    // The coarse cell holding the sample, split along its (i0, j0)-(i1, j1) diagonal as the grid is.
                    int i0 = Math.Min(i / step * step, cells - step), j0 = Math.Min(j / step * step, cells - step);
                    float u = (i - i0) / (float)step, v = (j - j0) / (float)step;
                    int a = j0 * stride + i0, c = (j0 + step) * stride + i0 + step;
                    int other = u >= v ? j0 * stride + i0 + step : (j0 + step) * stride + i0;
                    // Barycentric weights in the triangle (a, other, c).
                    float wa = 1f - MathF.Max(u, v), wc = MathF.Min(u, v), wo = 1f - wa - wc;
                    int k = j * stride + i;
                    float height = wa * positions[a].Y + wo * positions[other].Y + wc * positions[c].Y;
                    float error = MathF.Abs(positions[k].Y - height);
                    var normal = wa * normals[a] + wo * normals[other] + wc * normals[c];
                    error = MathF.Max(error, Vector3.Distance(normals[k], normal) * ShadeMetres);
                    if (colors != null)
                    {
                        float shade = wa * colors[a].X + wo * colors[other].X + wc * colors[c].X;
                        error = MathF.Max(error, MathF.Abs(colors[k].X - shade) * ShadeMetres);
                    }
                    worst = MathF.Max(worst, error);
                }
            }
            errors[level] = worst;
        }
        return errors;
    }

    /// <summary>How far the patch edges at <paramref name="step"/> stray from the full-resolution edges: the crack a skirt must cover.</summary>
    private static float EdgeError(HeightField field, int firstX, int firstZ, int cells, int step)
    {
        float worst = 0f;
        for (int k = 0; k < cells; k++)
        {
            int a = k / step * step, b = Math.Min(a + step, cells);
            float t = (k - a) / (float)(b - a);
            worst = MathF.Max(worst, Stray(field, firstX + k, firstZ, firstX + a, firstZ, firstX + b, firstZ, t));
            worst = MathF.Max(worst, Stray(field, firstX + k, firstZ + cells, firstX + a, firstZ + cells, firstX + b, firstZ + cells, t));
            worst = MathF.Max(worst, Stray(field, firstX, firstZ + k, firstX, firstZ + a, firstX, firstZ + b, t));
            worst = MathF.Max(worst, Stray(field, firstX + cells, firstZ + k, firstX + cells, firstZ + a, firstX + cells, firstZ + b, t));
        }
        return worst;
    }

    private static float Stray(HeightField field, int x, int z, int ax, int az, int bx, int bz, float t)
    {
        float coarse = field.HeightAt(ax, az) + (field.HeightAt(bx, bz) - field.HeightAt(ax, az)) * t;
        return MathF.Abs(field.HeightAt(x, z) - coarse);
    }
}
