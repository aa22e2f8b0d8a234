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
/// With <c>oneByOne</c> levels, a square near enough for one of its finest that many levels draws its copies one by one instead
/// (<see cref="MeshLod.FinestStandIn"/>): each picks its own level by its own distance, so only the
/// copies truly within the switch distance show their near mesh, not every copy of a square touching it,
/// and equal meshes still go out as one instanced draw.
/// </summary>
public sealed class ScatterChunks
{
    private const int VertexLimit = 60000;

    private readonly string _name;
    private readonly float _chunkSize;
    private readonly float[] _switchDistances;
    private readonly float _hideBeyond;
    private readonly int _oneByOne;
    private readonly Dictionary<(MeshData, int), MeshData> _scaledCards = new();
    private readonly SortedDictionary<(int, int), List<(MeshData[] Levels, Matrix4x4 Placement)>> _cells = new();
    private (string Name, MeshData[] Levels, List<(MeshData[] Levels, Matrix4x4 Placement)> Copies, int Start, int End)[]? _baked;

    /// <param name="switchDistances">Metres past which each coarser level is drawn (one fewer than the levels added).</param>
    /// <param name="hideBeyond">Metres past which a square is not drawn at all; 0 draws it at any distance.</param>
    /// <param name="oneByOne">How many of the finest levels near squares leave to their copies, drawn one by one, each at
    /// its own level; the square merges only the coarser ones, so at least one level must be left to it (0: none one by one).</param>
    public ScatterChunks(string name, float chunkSize, float[] switchDistances, float hideBeyond = 0f, int oneByOne = 0)
    {
        if (oneByOne < 0 || oneByOne > switchDistances.Length)
            throw new ArgumentException($"'{name}': copies drawn one by one need a coarser level for the merged square.", nameof(oneByOne));
        _name = name;
        _chunkSize = chunkSize;
        _switchDistances = switchDistances;
        _hideBeyond = hideBeyond;
        _oneByOne = oneByOne;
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
        var baked = new (string Name, MeshData[] Levels, List<(MeshData[] Levels, Matrix4x4 Placement)> Copies, int Start, int End)[batches.Count];
        Parallel.For(0, batches.Count, i =>
        {
            var (name, copies, start, end) = batches[i];
            var levels = new MeshData[levelCount];
            // Levels the copies draw one by one are not merged: the first merged one stands for their box.
            for (int level = _oneByOne; level < levelCount; level++)
            {
                var parts = new MeshPart[end - start];
                for (int k = start; k < end; k++) parts[k - start] = new MeshPart(copies[k].Levels[level], copies[k].Placement);
                levels[level] = MeshBuilder.Merge(parts, $"{name} lod{level}");
            }
            for (int level = 0; level < _oneByOne; level++) levels[level] = levels[_oneByOne];
            baked[i] = (name, levels, copies, start, end);
        });
        _baked = baked;
        return this;
    }

    /// <summary>Creates the squares under <paramref name="parent"/>, drawn with <paramref name="material"/>; returns their renderers
    /// (with those of the copies near squares draw one by one).</summary>
    public List<Renderer> Build(Transform parent, Material material)
    {
        var baked = _baked ?? Bake()._baked!;
        var renderers = new List<Renderer>(baked.Length);
        foreach (var (name, levels, copies, start, end) in baked)
        {
            var square = Place(name, parent, levels, material);
            renderers.Add(square);
            if (_oneByOne == 0) continue;
            var lod = square.GetComponent<MeshLod>()!;
            lod.StandInLevels = _oneByOne;
            lod.FinestStandIn = OneByOne(square.Transform, copies, start, end, material, renderers);
        }
        return renderers;
    }

    /// <summary>The copies of a square as objects of their own under one inactive holder, each with its levels.</summary>
    private GameObject OneByOne(Transform square, List<(MeshData[] Levels, Matrix4x4 Placement)> copies, int start, int end, Material material, List<Renderer> renderers)
    {
        var holder = new GameObject("One by one");
        holder.Transform.SetParent(square, worldPositionStays: false);
        holder.SetActive(false);
        for (int k = start; k < end; k++)
        {
            var (levels, placement) = copies[k];
            Matrix4x4.Decompose(placement, out var scale, out var rotation, out var position);
            var obj = new GameObject(levels[0].Name);
            obj.Transform.SetParent(holder.Transform, worldPositionStays: false);
            obj.Transform.LocalPosition = position;
            obj.Transform.LocalRotation = rotation;
            obj.Transform.LocalScale = scale;
            var own = new MeshData[levels.Length];
            for (int level = 0; level < levels.Length; level++) own[level] = levels[level].IsBillboard ? ScaledCard(levels[level], scale.X) : levels[level];
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = own[0];
            renderer.SharedMaterial = material;
            var lod = obj.AddComponent<MeshLod>();
            lod.SwitchDistances = _switchDistances;
            lod.HideBeyond = _hideBeyond;
            lod.Levels = own;
            renderers.Add(renderer);
        }
        return holder;
    }

    /// <summary>
    /// A card for a copy placed at <paramref name="scale"/>: an object's scale reaches the card's height but not its
    /// sideways offsets (the shader adds them after the object's transform), so they are stored scaled. Scales are
    /// rounded to 5 %, so copies share a handful of cards and still draw as one instanced group each.
    /// </summary>
    private MeshData ScaledCard(MeshData card, float scale)
    {
        int step = (int)MathF.Round(scale * 20f);
        if (_scaledCards.TryGetValue((card, step), out var scaled)) return scaled;
        float s = step / 20f;
        var colors = new Vector4[card.VertexCount];
        var positions = new Vector3[card.VertexCount];
        for (int i = 0; i < colors.Length; i++)
        {
            // The corner's own sideways position must match its offset, so the shader finds the card's axis.
            float offset = Billboard.DecodeOffset(card.Colors![i].W) * s;
            colors[i] = card.Colors[i] with { W = Billboard.EncodeOffset(offset) };
            positions[i] = card.Positions[i] with { X = offset };
        }
        scaled = new MeshData($"{card.Name} x{step * 5}%", positions, card.Normals, card.Uvs, card.Indices, colors) { IsBillboard = true };
        _scaledCards.Add((card, step), scaled);
        return scaled;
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
