using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Rendering.Meshes;

namespace Game.Content.Landscape;

/// <summary>
/// Bakes many placed copies of a few meshes (trees, brush, rocks) into one static mesh per square of
/// ground, at each level of detail: the near meshes, then their cards. A square is one renderer with a
/// <see cref="MeshLod"/>, so the frustum test and the level choice are per square, not per plant, and a
/// square costs one draw. A square whose copies pass the 16-bit vertex limit is split.
/// </summary>
public sealed class ScatterChunks
{
    private const int VertexLimit = 60000;

    private readonly string _name;
    private readonly float _chunkSize;
    private readonly float[] _switchDistances;
    private readonly float _hideBeyond;
    private readonly SortedDictionary<(int, int), List<(MeshData[] Levels, Matrix4x4 Placement)>> _cells = new();
    private (string Name, MeshData[] Levels)[]? _baked;

    /// <param name="switchDistances">Metres past which each coarser level is drawn (one fewer than the levels added).</param>
    /// <param name="hideBeyond">Metres past which a square is not drawn at all; 0 draws it at any distance.</param>
    public ScatterChunks(string name, float chunkSize, float[] switchDistances, float hideBeyond = 0f)
    {
        _name = name;
        _chunkSize = chunkSize;
        _switchDistances = switchDistances;
        _hideBeyond = hideBeyond;
    }

    public int Count { get; private set; }

    /// <summary>The finest mesh of every copy added, grouped by mesh: the landscape without merging or levels.</summary>
    public IEnumerable<SceneryCopies> FinestCopies(Material material)
    {
        var byMesh = new Dictionary<MeshData, List<Matrix4x4>>(ReferenceEqualityComparer.Instance);
        var order = new List<MeshData>();
        foreach (var copies in _cells.Values)
            foreach (var (levels, placement) in copies)
            {
                if (!byMesh.TryGetValue(levels[0], out var list))
                {
                    byMesh.Add(levels[0], list = new());
                    order.Add(levels[0]);
                }
                list.Add(placement);
            }
        foreach (var mesh in order) yield return new SceneryCopies(_name + " " + mesh.Name, mesh, material, byMesh[mesh]);
    }

    /// <param name="levels">The copy's meshes, finest first; every copy in one group has the same number of levels.</param>
    public void Add(Matrix4x4 placement, params MeshData[] levels)
    {
        if (levels.Length != _switchDistances.Length + 1)
            throw new ArgumentException($"'{_name}' takes {_switchDistances.Length + 1} levels per copy, got {levels.Length}.", nameof(levels));
        var at = placement.Translation;
        var key = ((int)MathF.Floor(at.X / _chunkSize), (int)MathF.Floor(at.Z / _chunkSize));
        if (!_cells.TryGetValue(key, out var list)) _cells.Add(key, list = new());
        list.Add((levels, placement));
        Count++;
        _baked = null;
    }

    /// <summary>
    /// Merges the squares' meshes (pure work, in parallel; safe on a worker thread) ahead of <see cref="Build"/>,
    /// which then only creates the objects. Adding a copy afterwards drops the bake.
    /// </summary>
    public ScatterChunks Bake()
    {
        // Decide the batches first, then bake their meshes in parallel.
        int levelCount = _switchDistances.Length + 1;
        var batches = new List<(string Name, List<(MeshData[] Levels, Matrix4x4 Placement)> Copies, int Start, int End)>();
        foreach (var ((cx, cz), copies) in _cells)
        {
            int start = 0;
            while (start < copies.Count)
            {
                int end = start;
                var vertices = new int[levelCount];
                while (end < copies.Count && Fits(vertices, copies[end].Levels)) end++;
                if (end == start) end++;   // one copy alone over the limit is refused by the upload and logged there
                batches.Add(($"{_name} {cx},{cz}" + (start > 0 ? $" #{start}" : ""), copies, start, end));
                start = end;
            }
        }
        var baked = new (string Name, MeshData[] Levels)[batches.Count];
        Parallel.For(0, batches.Count, i =>
        {
            var (name, copies, start, end) = batches[i];
            var levels = new MeshData[levelCount];
            for (int level = 0; level < levelCount; level++)
            {
                var parts = new MeshPart[end - start];
                for (int k = start; k < end; k++) parts[k - start] = new MeshPart(copies[k].Levels[level], copies[k].Placement);
                levels[level] = MeshBuilder.Merge(parts, $"{name} lod{level}");
            }
            baked[i] = (name, levels);
        });
        _baked = baked;
        return this;
    }

    /// <summary>Creates the squares under <paramref name="parent"/>, drawn with <paramref name="material"/>; returns their renderers.</summary>
    public List<Renderer> Build(Transform parent, Material material)
    {
        var baked = _baked ?? Bake()._baked!;
        var renderers = new List<Renderer>(baked.Length);
        foreach (var (name, levels) in baked) renderers.Add(Place(name, parent, levels, material));
        return renderers;
    }

    private static bool Fits(int[] vertices, MeshData[] levels)
    {
        for (int level = 0; level < levels.Length; level++)
            if (vertices[level] + levels[level].VertexCount > VertexLimit) return false;
        for (int level = 0; level < levels.Length; level++) vertices[level] += levels[level].VertexCount;
        return true;
    }

    private MeshRenderer Place(string name, Transform parent, MeshData[] levels, Material material)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = levels[0];
        renderer.SharedMaterial = material;
        if (levels.Length > 1 || _hideBeyond > 0f)
        {
            var lod = obj.AddComponent<MeshLod>();
            lod.SwitchDistances = _switchDistances;
            lod.HideBeyond = _hideBeyond;
            lod.Levels = levels;
        }
        return renderer;
    }
}
