using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Core;
using Platform.Rendering.Meshes;

namespace Platform.Rendering;

/// <summary>
/// Stands in for a block of neighbouring <see cref="MeshLod"/> objects (squares of scenery, terrain patches)
/// once the viewpoint is far enough from the block that each of them would draw the level merged into the
/// cluster's mesh, or a coarser one, or be hidden: the block then costs one draw (none, when all its members
/// would be hidden) instead of one per member, and its members, under <see cref="Members"/>, are switched off
/// and make no choice of their own. Nearer, the cluster's renderer is off and the members choose as usual.
/// A driver pays for every draw and the engine for every choice, and the far field is most of a landscape's
/// objects and few of its triangles.
/// </summary>
public sealed class MeshLodCluster : Component
{
    // Indices are 16-bit; a block past this keeps its members as they are.
    private const int VertexLimit = 60000;

    private MeshRenderer? _renderer;
    // The camera state of the last decision: a camera that has not moved or zoomed since needs none.
    private Camera? _decidedFor;
    private int _decidedVersion;
    private Vector3 _decidedEye;
    private float _decidedFieldOfView;

    /// <summary>The object holding the members; inactive while the cluster draws in their place.</summary>
    public GameObject? Members { get; set; }

    /// <summary>The members' own level choices, made again right as the members are switched back on.</summary>
    public MeshLod[] MemberLevels { get; set; } = [];

    /// <summary>Zoomed metres (as <see cref="MeshLod.ZoomedDistance"/> counts them) from the members' box past which the cluster draws.</summary>
    public float DrawBeyond { get; set; }

    /// <summary>The world box of the members' finest levels, which the distance is measured to.</summary>
    public (Vector3 Min, Vector3 Max) MembersBox { get; set; }

    /// <summary>True while the cluster's mesh is drawn and the members are off.</summary>
    public bool Covering { get; private set; }

    protected override void LateUpdate() => Choose();

    /// <summary>Decides for where the viewpoint camera is now; members switched back on choose their levels at once.</summary>
    public void Choose()
    {
        _renderer ??= GetComponent<MeshRenderer>();
        var camera = World.Rendering.ViewpointCamera;
        if (Members == null || camera == null) return;
        int version = camera.Transform.Version;
        bool sameView = ReferenceEquals(camera, _decidedFor) && camera.FieldOfView == _decidedFieldOfView;
        if (sameView && version == _decidedVersion) return;
        _decidedVersion = version;
        var eye = camera.Transform.Position;
        // A camera that only turned stands where it was decided for.
        if (sameView && eye == _decidedEye) return;
        (_decidedFor, _decidedEye, _decidedFieldOfView) = (camera, eye, camera.FieldOfView);
        var (min, max) = MembersBox;
        bool cover = MeshLod.ZoomedDistance(camera, FrustumCulling.DistanceToBox(eye, min, max)) > DrawBeyond;
        if (_renderer != null && _renderer.Enabled != cover) _renderer.Enabled = cover;
        if (Members.ActiveSelf != cover) return;
        Covering = cover;
        Members.SetActive(!cover);
        if (cover) return;
        // Objects switched on during the late callbacks get theirs only from the next frame.
        foreach (var member in MemberLevels)
            if (member.GameObject.ActiveInHierarchy) member.Choose();
    }

    /// <summary>
    /// Gathers <paramref name="members"/> (objects with a <see cref="MeshLod"/> and a renderer, static, under one parent)
    /// into clusters of <paramref name="blockMetres"/> squares by their box centres, each drawing beyond
    /// <paramref name="drawBeyond"/> zoomed metres the merge of the level each member takes at that distance
    /// (nothing of a member hidden there). Returns the clusters' renderers (drawn with <paramref name="material"/>),
    /// so whoever re-skins the members can re-skin them too. Members alone in their block stay as they are.
    /// </summary>
    public static List<MeshRenderer> Gather(Transform parent, IEnumerable<MeshLod> members, float blockMetres, float drawBeyond, Material material, string name)
    {
        var blocks = new SortedDictionary<(int, int), List<MeshLod>>();
        foreach (var member in members)
        {
            var (min, max) = member.WorldBox();
            var centre = (min + max) * 0.5f;
            var key = ((int)MathF.Floor(centre.X / blockMetres), (int)MathF.Floor(centre.Z / blockMetres));
            if (!blocks.TryGetValue(key, out var list)) blocks.Add(key, list = new());
            list.Add(member);
        }
        var renderers = new List<MeshRenderer>();
        var toParent = parent.WorldToLocal;
        foreach (var ((bx, bz), list) in blocks)
        {
            if (list.Count < 2) continue;
            var parts = new List<MeshPart>(list.Count);
            var box = list[0].WorldBox();
            foreach (var member in list)
            {
                if (!(member.HideBeyond > 0f && drawBeyond >= member.HideBeyond))
                    parts.Add(new MeshPart(member.Levels[member.LevelAt(drawBeyond)], member.Transform.LocalToWorld * toParent));
                var (min, max) = member.WorldBox();
                box = (Vector3.Min(box.Min, min), Vector3.Max(box.Max, max));
            }
            var merged = parts.Count > 0 ? MeshBuilder.Merge(CollectionsMarshal.AsSpan(parts), $"{name} block {bx},{bz}") : null;
            if (merged != null && merged.VertexCount > VertexLimit) continue;

            var cluster = new GameObject($"{name} block {bx},{bz}");
            cluster.Transform.SetParent(parent, worldPositionStays: false);
            var holder = new GameObject("Members");
            holder.Transform.SetParent(cluster.Transform, worldPositionStays: false);
            foreach (var member in list) member.Transform.SetParent(holder.Transform, worldPositionStays: true);
            if (merged != null)
            {
                var renderer = cluster.AddComponent<MeshRenderer>();
                renderer.Mesh = merged;
                renderer.SharedMaterial = material;
                renderer.Enabled = false;
                renderers.Add(renderer);
            }
            var lod = cluster.AddComponent<MeshLodCluster>();
            lod.Members = holder;
            lod.MemberLevels = list.ToArray();
            lod.DrawBeyond = drawBeyond;
            lod.MembersBox = box;
        }
        return renderers;
    }
}
