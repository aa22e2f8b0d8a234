using System.Numerics;
using Platform.Core;
using Platform.Rendering.Meshes;

namespace Platform.Rendering;

/// <summary>
/// A renderer on an animated hierarchy: rigid parts (a mesh each) that follow their bone transforms,
/// drawn with the one material. Swapping the material recolours the whole figure (the infrared view).
/// A part may come in several levels of detail, finest first; <see cref="Level"/> picks the one drawn for
/// every part at once (a part with fewer levels draws its coarsest). Bounds always follow the finest.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    // Parallel lists (not a list of pairs) so that copying a template redirects each bone to the copy's own;
    // the level arrays are shared with the template (meshes are assets).
    private List<Transform> _bones = new();
    private List<MeshData[]> _levels = new();
    private List<(Vector3 Min, Vector3 Max)> _localBounds = new();
    private int _level;

    public int PartCount => _bones.Count;

    /// <summary>The most levels any part has (1 when no part has coarser ones).</summary>
    public int LevelCount { get; private set; } = 1;

    /// <summary>The level every part draws: 0 the finest, clamped to the levels there are.</summary>
    public int Level
    {
        get => _level;
        set => _level = Math.Clamp(value, 0, LevelCount - 1);
    }

    public Transform BoneAt(int index) => _bones[index];

    /// <summary>The mesh part <paramref name="index"/> draws at the current level.</summary>
    public MeshData MeshAt(int index) => MeshAt(index, _level);

    public MeshData MeshAt(int index, int level)
    {
        var levels = _levels[index];
        return levels[Math.Min(level, levels.Length - 1)];
    }

    public void AddPart(Transform bone, MeshData mesh) => AddPart(bone, [mesh]);

    /// <summary>Adds a part drawn by <paramref name="levels"/>, finest first (the array is kept, not copied).</summary>
    public void AddPart(Transform bone, MeshData[] levels)
    {
        if (levels.Length == 0) throw new ArgumentException($"Part on bone '{bone.Name}' has no mesh.", nameof(levels));
        _bones.Add(bone);
        _levels.Add(levels);
        _localBounds.Add(levels[0].Bounds());
        LevelCount = Math.Max(LevelCount, levels.Length);
    }

    public override (Vector3 Min, Vector3 Max) WorldBounds()
    {
        if (_bones.Count == 0) { var p = Transform.Position; return (p, p); }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < _bones.Count; i++)
        {
            var bone = _bones[i];
            if (bone.IsDestroyed) continue;
            var b = TransformBounds(_localBounds[i], bone.LocalToWorld);
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }
        return (min, max);
    }
}
