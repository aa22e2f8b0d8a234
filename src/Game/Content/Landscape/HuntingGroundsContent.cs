using Platform.Rendering.Meshes;
using Platform.Terrain;

namespace Game.Content.Landscape;

/// <summary>
/// What the hunting grounds of one seed are made of before any object exists: the skins' textures, the height field, the planted
/// trees, brush and tufts with their baked squares, the extra forest and the terrain patches. It is a pure
/// function of the seed, computed on worker threads from the moment it is started (a scene load starts it
/// ahead of the build), each piece as soon as what it needs is ready; the planting keeps its one random
/// stream in the same order (trees, then brush, then tufts), so the ground is the same whichever thread
/// grows it. <see cref="HuntingGrounds.Build"/> waits only for the piece it is placing.
/// </summary>
public sealed class HuntingGroundsContent
{
    private readonly bool _inOrder;

    private HuntingGroundsContent(int seed, MeshCache? cache, bool inOrder)
    {
        Seed = seed;
        _inOrder = inOrder;
        // The build needs the skins first, then the ground and what grows on it.
        Skins = LandscapeSkins.Paint(seed);
        Field = Step(() => HeightField.Centered(LandscapeShape.Size, LandscapeShape.Size, HuntingGrounds.Cells, HuntingGrounds.Cells, LandscapeShape.Height));
        Meshes = Step(() => new VegetationMeshes());
        var planting = Step(() => new ForestPlanting(Field.Result, seed), Field);
        // One random stream: the brush is planted after the trees, the tufts after the brush.
        Trees = Step(() => planting.Result.Trees(9f, 1f), planting);
        // Cached patches need neither the field nor the trees: the read starts at once and waits for them only on a miss.
        TerrainLevels = Step(() => HuntingGrounds.TerrainLevels(() => Field.Result, seed, cache, () => Trees.Result));
        TreeChunks = Step(() => HuntingGrounds.TreeChunks(Trees.Result, Meshes.Result).Bake(), Trees, Meshes);
        Brush = Step(() => planting.Result.Brush(5f), Trees);
        BushChunks = Step(() => HuntingGrounds.BushChunks(Brush.Result, Meshes.Result).Bake(), Brush, Meshes);
        Tufts = Step(() => planting.Result.Tufts(3.2f), Brush);
        TuftChunks = Step(() => HuntingGrounds.TuftChunks(Tufts.Result, Meshes.Result).Bake(), Tufts, Meshes);
        ExtraChunks = Step(() => HuntingGrounds.ExtraTreeChunks(new ForestPlanting(Field.Result, seed + 1000).Trees(14f, 0.8f), Meshes.Result).Bake(), Field, Meshes);
    }

    /// <summary>Starts computing the grounds of <paramref name="seed"/> on worker threads; <paramref name="cache"/> keeps the terrain
    /// patches between runs (none: they are built).</summary>
    public static HuntingGroundsContent Start(int seed, MeshCache? cache) => new(seed, cache, inOrder: false);

    /// <summary>The same content computed here, one piece after another in the order the ground was once built in.</summary>
    public static HuntingGroundsContent InOrder(int seed, MeshCache? cache) => new(seed, cache, inOrder: true);

    public int Seed { get; }
    public SkinTextures Skins { get; }
    public Task<HeightField> Field { get; }
    public Task<VegetationMeshes> Meshes { get; }
    public Task<List<ForestPlanting.Plant>> Trees { get; }
    public Task<List<ForestPlanting.Plant>> Brush { get; }
    public Task<List<ForestPlanting.Plant>> Tufts { get; }
    public Task<ScatterChunks> TreeChunks { get; }
    public Task<ScatterChunks> BushChunks { get; }
    public Task<ScatterChunks> TuftChunks { get; }
    public Task<ScatterChunks> ExtraChunks { get; }

    /// <summary>Every terrain patch's levels, finest first.</summary>
    public Task<MeshData[][]> TerrainLevels { get; }

    /// <summary>Every piece, to wait for or to check.</summary>
    public IReadOnlyList<Task> Pieces =>
        [Skins.Rock, Skins.Sand, Skins.Grass, Skins.Snow, Skins.Planks, Skins.Metal, Skins.Stone, Skins.Soil, Skins.Meadow,
            Field, Meshes, Trees, Brush, Tufts, TreeChunks, BushChunks, TuftChunks, ExtraChunks, TerrainLevels, .. Skins.Trees, .. Skins.Brush];

    /// <summary>A piece could not be computed (its build reports why).</summary>
    public bool Failed
    {
        get
        {
            foreach (var piece in Pieces)
                if (piece.IsFaulted || piece.IsCanceled) return true;
            return false;
        }
    }

    /// <summary>A piece computed once the pieces it needs are: on a worker, or here and now when in order.</summary>
    private Task<T> Step<T>(Func<T> compute, params Task[] needs)
    {
        if (_inOrder) return Task.FromResult(compute());
        return needs.Length == 0 ? Task.Run(compute) : Task.WhenAll(needs).ContinueWith(_ => compute(), TaskScheduler.Default);
    }
}
