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
        private (Vector3 Center, float Radius) _sphere = SphereAround(mesh.Bounds());

        public MeshData Mesh { get; private set; } = mesh;
        public Material Material { get; private set; } = material;
        public Matrix4x4[] Worlds = new Matrix4x4[8];
        public int Count;
        public int IdleFrames;

        /// <summary>How near the eye the nearest copy's bounding sphere comes this frame (0 when the eye is inside one).</summary>
        public float Nearest;

        /// <summary>The drawing order key: cut-outs after every opaque group, each kind near to far.</summary>
        public float SortKey;

        /// <summary>Orders groups of equal keys the same way every frame (the sort itself is not stable), so a still
        /// view draws in a still order and what is merged from that order need not be merged again.</summary>
        public int Sequence;

        public void Add(in Matrix4x4 world, Vector3 eye)
        {
            if (Count == Worlds.Length) Array.Resize(ref Worlds, Worlds.Length * 2);
            if (Count == 0) Nearest = float.MaxValue;
            Worlds[Count++] = world;
            // The mesh's scale along its first axis stands for its size; copies are scaled evenly or nearly so.
            float scale = new Vector3(world.M11, world.M12, world.M13).Length();
            float gap = Vector3.Distance(eye, Vector3.Transform(_sphere.Center, world)) - _sphere.Radius * scale;
            Nearest = MathF.Min(Nearest, MathF.Max(gap, 0f));
        }

        /// <summary>Lets go of the mesh and material (a replaced scene's must not be kept alive by a spare group).</summary>
        public void Forget()
        {
            Mesh = null!;
            Material = null!;
        }

        /// <summary>Takes this forgotten group's storage for another mesh and material.</summary>
        public void Reuse(MeshData mesh, Material material)
        {
            Mesh = mesh;
            Material = material;
            _sphere = SphereAround(mesh.Bounds());
            Count = 0;
            IdleFrames = 0;
        }

        private static (Vector3, float) SphereAround((Vector3 Min, Vector3 Max) box) =>
            ((box.Min + box.Max) * 0.5f, Vector3.Distance(box.Min, box.Max) * 0.5f);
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
    private static readonly Comparison<Group> DrawOrder = static (a, b) =>
        a.SortKey != b.SortKey ? a.SortKey.CompareTo(b.SortKey) : a.Sequence.CompareTo(b.Sequence);

    // Cut-out keys start here, beyond any distance in a scene.
    private const float CutoutKeys = 1e6f;

    private readonly Dictionary<(MeshData, Material), Group> _lookup = new();
    private readonly List<Group> _groups = new();
    // Forgotten groups kept for the next new mesh: a camera moving over the land (the bullet's ride)
    // meets chunk meshes it dropped a while ago, and taking these back allocates nothing.
    private readonly Stack<Group> _spare = new();
    private Transparent[] _transparent = new Transparent[32];
    private readonly Vector4[] _planes = new Vector4[FrustumCulling.PlaneCount];
    private int _nextSequence;

    /// <summary>Every known group in drawing order: opaque ones near to far, so nearer surfaces hide the
    /// rest before those are shaded, then cut-outs (which are shaded before their depth test anyway)
    /// near to far; groups with <see cref="Group.Count"/> 0 draw nothing this frame and come last.</summary>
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
        SortGroups();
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
            if (_spare.TryPop(out var spare))
            {
                spare.Reuse(mesh, material);
                group = spare;
            }
            else group = new Group(mesh, material);
            group.Sequence = _nextSequence++;
            _lookup.Add((mesh, material), group);
            _groups.Add(group);
        }
        group.Add(world, eye);
    }

    private void SortGroups()
    {
        for (int i = 0; i < _groups.Count; i++)
        {
            var group = _groups[i];
            if (group.Count == 0) group.SortKey = float.MaxValue;
            else group.SortKey = group.Nearest + (group.Material.GetFloat(MaterialProperties.Cutoff) > 0f ? CutoutKeys : 0f);
        }
        _groups.Sort(DrawOrder);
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
            group.Forget();
            _spare.Push(group);
        }
    }
}
