using System.Numerics;
using Platform.Core;
using Platform.Rendering.Meshes;

namespace Platform.Rendering.Silhouette;

/// <summary>
/// The static scenery a <see cref="FarSilhouette"/> stands in for, in world space and in the form it is drawn far
/// away: plain triangles, and camera-facing cards with the outline of their cut-out picture (so a far conifer keeps
/// its point and a broadleaf its round crown). Collected from the scene on the main thread, put in world space on a
/// worker, then only read, by bakes on any thread.
/// </summary>
public sealed class SilhouetteSources
{
    /// <summary>Slices across a card whose outline is kept.</summary>
    public const int CardSlices = 9;

    /// <summary>A card standing on <see cref="Base"/> (its upright axis at the ground), turned to face whoever looks.</summary>
    public readonly record struct Card(Vector3 Base, float Height, float Left, float Right, int Outline);

    private readonly List<Vector3> _corners = new();
    private readonly List<Card> _cards = new();
    private readonly List<float> _outlines = new();
    private readonly Dictionary<(Texture?, Vector4, float), int> _outlineOf = new();

    /// <summary>Three world points per triangle.</summary>
    public IReadOnlyList<Vector3> TriangleCorners => _corners;

    public IReadOnlyList<Card> Cards => _cards;

    /// <summary>For card outline k, <see cref="CardSlices"/> heights of its picture's top (0 foot .. 1 top of the card), left to right; below 0 where the slice is empty.</summary>
    public ReadOnlySpan<float> Outline(int k) => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_outlines).Slice(k * CardSlices, CardSlices);

    /// <summary>A mesh placed in the world, with the picture (and cut-off) its cards are cut from.</summary>
    public readonly record struct Placed(MeshData Mesh, Matrix4x4 World, Texture? Picture, float Cutoff);

    /// <summary>
    /// What the renderers under <paramref name="roots"/> draw at <paramref name="distance"/>: each object's level for that
    /// distance where it has a <see cref="MeshLod"/> (nothing where it hides by then), its mesh otherwise. Roots that are
    /// switched off are left out, and so are objects switched off below them, except the members a <see cref="MeshLodCluster"/>
    /// parks under it while it draws for them. Block meshes are not collected (their squares carry the
    /// same plants), but go into <paramref name="renderers"/> with every other renderer found: those the silhouette may
    /// hide. The near copies a square holds as its <see cref="MeshLod.FinestStandIn"/> child are passed over: they show
    /// only near the eye, and the square's own levels stand for them. Reads the scene: main thread only, and cheap.
    /// </summary>
    public static List<Placed> Collect(IEnumerable<GameObject> roots, float distance, List<Renderer> renderers)
    {
        var placed = new List<Placed>();
        foreach (var root in roots)
            if (root.ActiveInHierarchy) Visit(root, distance, renderers, placed);
        return placed;
    }

    /// <summary>The triangles and cards of <paramref name="placed"/> in world space: pure work, for a worker thread.</summary>
    public static SilhouetteSources From(IReadOnlyList<Placed> placed)
    {
        var sources = new SilhouetteSources();
        foreach (var p in placed) sources.Add(p.Mesh, p.World, p.Picture, p.Cutoff);
        return sources;
    }

    private static void Visit(GameObject obj, float distance, List<Renderer> renderers, List<Placed> placed)
    {
        var lod = obj.GetComponent<MeshLod>();
        var cluster = obj.GetComponent<MeshLodCluster>();
        if (obj.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderers.Add(renderer);
            if (cluster == null && MeshAt(lod, renderer, distance) is { } mesh)
            {
                var material = renderer.SharedMaterial;
                placed.Add(new Placed(mesh, renderer.Transform.LocalToWorld, material?.MainTexture, material?.GetFloat(MaterialProperties.Cutoff) ?? 0f));
            }
        }
        foreach (var child in obj.Transform.Children)
        {
            var next = child.GameObject;
            // A square's near copies show only while it is close, never past the distance, and its own levels stand for them.
            if (lod != null && ReferenceEquals(next, lod.FinestStandIn)) continue;
            if (next.ActiveSelf || (cluster != null && ReferenceEquals(next, cluster.Members))) Visit(next, distance, renderers, placed);
        }
    }

    private static MeshData? MeshAt(MeshLod? lod, MeshRenderer renderer, float distance)
    {
        if (lod is not { Levels.Length: > 0 }) return renderer.Mesh;
        if (lod.HideBeyond > 0f && distance > lod.HideBeyond) return null;
        return lod.Levels[lod.LevelAt(distance)];
    }
    /// <summary>Adds <paramref name="mesh"/> placed by <paramref name="world"/>; its cards take their outline from <paramref name="picture"/>.</summary>
    public void Add(MeshData mesh, in Matrix4x4 world, Texture? picture = null, float cutoff = 0f)
    {
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        if (mesh.IsBillboard && mesh.Colors != null && mesh.VertexCount % 4 == 0 && AddCards(mesh, world, picture, cutoff)) return;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            _corners.Add(Vector3.Transform(positions[indices[i]], world));
            _corners.Add(Vector3.Transform(positions[indices[i + 1]], world));
            _corners.Add(Vector3.Transform(positions[indices[i + 2]], world));
        }
    }

    /// <summary>Cards as <see cref="Billboard.Card"/> lays them out (and merging keeps): four vertices each, the
    /// two at the foot first, left then right, then the top right and top left. False, adding nothing, for any other layout.</summary>
    private bool AddCards(MeshData mesh, in Matrix4x4 world, Texture? picture, float cutoff)
    {
        var positions = mesh.Positions;
        var colors = mesh.Colors!;
        var uvs = mesh.Uvs;
        int cardsBefore = _cards.Count;
        for (int v = 0; v < mesh.VertexCount; v += 4)
        {
            float left = Billboard.DecodeOffset(colors[v].W), right = Billboard.DecodeOffset(colors[v + 1].W);
            var foot = positions[v] - new Vector3(left, 0f, 0f);
            var top = positions[v + 2] - new Vector3(Billboard.DecodeOffset(colors[v + 2].W), 0f, 0f);
            bool laidOut = Billboard.IsMarked(mesh.Normals[v], colors[v].W) && right > left && top.Y > foot.Y
                && MathF.Abs(top.X - foot.X) < 1e-3f && MathF.Abs(top.Z - foot.Z) < 1e-3f;
            if (!laidOut)
            {
                _cards.RemoveRange(cardsBefore, _cards.Count - cardsBefore);
                return false;
            }
            var worldFoot = Vector3.Transform(foot, world);
            float height = Vector3.Transform(top, world).Y - worldFoot.Y;
            var rect = new Vector4(uvs[v].X, uvs[v + 2].Y, uvs[v + 1].X - uvs[v].X, uvs[v].Y - uvs[v + 2].Y);
            _cards.Add(new Card(worldFoot, height, left, right, OutlineFor(picture, cutoff, rect)));
        }
        return true;
    }

    private int OutlineFor(Texture? texture, float cutoff, Vector4 rect)
    {
        if (cutoff <= 0f) cutoff = 0.5f;
        var key = (texture, rect, cutoff);
        if (_outlineOf.TryGetValue(key, out int index)) return index;
        index = _outlineOf.Count;
        _outlineOf.Add(key, index);
        Span<float> tops = stackalloc float[CardSlices];
        PictureOutline(texture, rect, cutoff, tops);
        foreach (float t in tops) _outlines.Add(t);
        return index;
    }

    /// <summary>For each slice across <paramref name="rect"/> (u, v of its top left, width, height; v down) of the picture,
    /// how high its topmost pixel at least <paramref name="cutoff"/> opaque stands, 0 at the rect's foot to 1 at its top;
    /// -1 where the slice has none. Without a picture the card is solid.</summary>
    public static void PictureOutline(Texture? texture, Vector4 rect, float cutoff, Span<float> tops)
    {
        if (texture == null)
        {
            tops.Fill(1f);
            return;
        }
        byte threshold = (byte)Math.Clamp(MathF.Ceiling(cutoff * 255f), 1f, 255f);
        int rowTop = Math.Clamp((int)MathF.Floor(rect.Y * texture.Height), 0, texture.Height - 1);
        int rowFoot = Math.Clamp((int)MathF.Ceiling((rect.Y + rect.W) * texture.Height), rowTop + 1, texture.Height);
        var rgba = texture.Rgba;
        for (int k = 0; k < tops.Length; k++)
        {
            int x0 = Math.Clamp((int)MathF.Floor((rect.X + rect.Z * k / tops.Length) * texture.Width), 0, texture.Width - 1);
            int x1 = Math.Clamp((int)MathF.Ceiling((rect.X + rect.Z * (k + 1) / tops.Length) * texture.Width), x0 + 1, texture.Width);
            tops[k] = -1f;
            for (int y = rowTop; y < rowFoot && tops[k] < 0f; y++)
                for (int x = x0; x < x1; x++)
                    if (rgba[(y * texture.Width + x) * Texture.BytesPerPixel + 3] >= threshold)
                    {
                        tops[k] = (float)(rowFoot - y) / (rowFoot - rowTop);
                        break;
                    }
        }
    }
}
