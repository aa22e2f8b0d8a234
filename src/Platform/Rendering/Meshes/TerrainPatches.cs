using System.Numerics;
using Platform.Terrain;

namespace Platform.Rendering.Meshes;

/// <summary>One square of a patched terrain: its meshes from finest to coarsest and the world box around them.</summary>
public sealed record TerrainPatch(MeshData[] Levels, Vector3 Min, Vector3 Max);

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
            patches[n] = new TerrainPatch(meshes, min, max);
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
