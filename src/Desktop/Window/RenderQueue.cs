using System.Numerics;
using Platform.Rendering;
using Platform.Rendering.Meshes;

namespace Desktop.Window;

/// <summary>
/// What one camera draws this frame, sorted for drawing: opaque meshes grouped by mesh and material
/// (one group becomes one instanced draw, or a plain draw when it holds one copy), skinned figures
/// part by part into the same groups, and transparent meshes in their own list ordered far to near.
/// Storage is kept from frame to frame, so a steady scene allocates nothing.
/// </summary>
internal sealed class RenderQueue
{
    internal sealed class Group(MeshData mesh, Material material)
    {
        public MeshData Mesh { get; } = mesh;
        public Material Material { get; } = material;
        public Matrix4x4[] Worlds = new Matrix4x4[8];
        public int Count;
        public int IdleFrames;

        public void Add(in Matrix4x4 world)
        {
            if (Count == Worlds.Length) Array.Resize(ref Worlds, Worlds.Length * 2);
            Worlds[Count++] = world;
        }
    }

    internal struct Transparent
    {
        public MeshData Mesh;
        public Material Material;
        public Matrix4x4 World;
        public float DistanceSquared;
    }

    private const int ForgetAfterFrames = 300;

    // A cached delegate: Array.Sort with an IComparer wraps it in a new delegate on every call.
    private static readonly Comparison<Transparent> FarFirst = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);

    private readonly Dictionary<(MeshData, Material), Group> _lookup = new();
    private readonly List<Group> _groups = new();
    private Transparent[] _transparent = new Transparent[32];
    private readonly Vector4[] _planes = new Vector4[FrustumCulling.PlaneCount];

    /// <summary>Every known group in first-seen order; those with <see cref="Group.Count"/> 0 draw nothing this frame.</summary>
    public IReadOnlyList<Group> Groups => _groups;

    public int TransparentCount { get; private set; }

    public ReadOnlySpan<Transparent> TransparentFarToNear => _transparent.AsSpan(0, TransparentCount);

    /// <summary>Fills the queue for <paramref name="camera"/>. With several cameras each tests the boxes
    /// itself; with one, the visibility the engine worked out already is that camera's.</summary>
    public void Build(Camera camera, IReadOnlyList<Renderer> renderers, Material fallback, bool ownCulling)
    {
        for (int i = 0; i < _groups.Count; i++) _groups[i].Count = 0;
        TransparentCount = 0;
        if (ownCulling) FrustumCulling.Planes(camera.ViewProjection, _planes);
        var eye = camera.Transform.Position;

        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsVisible || !camera.Sees(renderer.GameObject.Layer)) continue;
            if (ownCulling)
            {
                var (min, max) = renderer.WorldBounds();
                if (!FrustumCulling.BoxVisible(_planes, min, max)) continue;
            }
            var material = renderer.SharedMaterial ?? fallback;
            switch (renderer)
            {
                case MeshRenderer { Mesh: { } mesh } meshRenderer:
                    Add(mesh, material, meshRenderer.Transform.LocalToWorld, eye);
                    break;
                case SkinnedMeshRenderer skinned:
                    for (int p = 0; p < skinned.PartCount; p++)
                    {
                        var bone = skinned.BoneAt(p);
                        if (!bone.IsDestroyed) Add(skinned.MeshAt(p), material, bone.LocalToWorld, eye);
                    }
                    break;
            }
        }
        if (TransparentCount > 1) _transparent.AsSpan(0, TransparentCount).Sort(FarFirst);
        ForgetIdleGroups();
    }

    private void Add(MeshData mesh, Material material, in Matrix4x4 world, Vector3 eye)
    {
        if (material.IsTransparent)
        {
            if (TransparentCount == _transparent.Length) Array.Resize(ref _transparent, _transparent.Length * 2);
            _transparent[TransparentCount++] = new Transparent
            {
                Mesh = mesh,
                Material = material,
                World = world,
                DistanceSquared = Vector3.DistanceSquared(eye, world.Translation),
            };
            return;
        }
        if (!_lookup.TryGetValue((mesh, material), out var group))
        {
            group = new Group(mesh, material);
            _lookup.Add((mesh, material), group);
            _groups.Add(group);
        }
        group.Add(world);
    }

    /// <summary>Drops groups no camera used for a while (a replaced scene's), so they do not pile up.</summary>
    private void ForgetIdleGroups()
    {
        for (int i = _groups.Count - 1; i >= 0; i--)
        {
            var group = _groups[i];
            group.IdleFrames = group.Count > 0 ? 0 : group.IdleFrames + 1;
            if (group.IdleFrames < ForgetAfterFrames) continue;
            _lookup.Remove((group.Mesh, group.Material));
            _groups.RemoveAt(i);
        }
    }
}
