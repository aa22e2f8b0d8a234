/*
 * Draws a prepared SceneContent with per-frame culling and terrain level selection. The
 * constructor uploads every mesh and texture and precomputes the world bounds of whatever stands
 * still. Draw then takes the frustum planes from the camera and passes through terrain patches,
 * instanced batches and figure parts in turn, skipping what lies outside and counting it. The
 * plane, matrix and joint arrays are scratch buffers reused by every frame, so their contents mean
 * nothing between draws and Draw must not run concurrently on one instance.
 */
using System.Numerics;
using Desktop.Rendering;
using Platform.Rendering;
using Platform.Rendering.Meshes;
using Platform.Rendering.Scenes;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace BareRender;

/// <summary>
/// The reference landscape drawn straight through Raylib, doing per frame what the engine does: the
/// terrain as patches whose level of detail follows their distance, each tree and boulder mesh in one
/// instanced draw of the copies inside the view, and every animal part in its own draw with a model
/// matrix recomputed from its joint hierarchy. Anything whose box is outside the view is skipped.
/// </summary>
internal sealed class LandscapeScene : IBareScene
{
    private readonly GpuResources _gpu = new();
    private readonly SceneContent _content;
    private readonly TerrainPatches _patches;
    private readonly (Mesh[] Levels, Vector3 Min, Vector3 Max)[] _terrain;
    private readonly Texture2D _terrainTexture;
    private readonly Color _terrainTint;
    private readonly Batch[] _batches;
    /// <summary>
    /// Indexed by figure, then by part; the part index is also the index into _partWorlds.
    /// </summary>
    private readonly FigurePartDraw[][] _figureParts;
    private readonly Matrix4x4[] _joints;
    private readonly Matrix4x4[] _partWorlds;
    private readonly Vector4[] _planes = new Vector4[FrustumCulling.PlaneCount];
    /// <summary>
    /// Holds the visible copies of one batch at a time. The constructor enlarges it to the biggest
    /// batch, so the unchecked writes in Draw cannot run past its end.
    /// </summary>
    private Matrix4x4[] _visible = new Matrix4x4[ReferenceScene.TreeCount];

    /// <summary>
    /// Bounds[t] is the world-space box of the copy placed by Transforms[t]; the two arrays must
    /// stay parallel.
    /// </summary>
    private sealed record Batch(Mesh Mesh, Texture2D Texture, Color Tint, Matrix4x4[] Transforms, (Vector3 Min, Vector3 Max)[] Bounds);

    private readonly record struct FigurePartDraw(Mesh Mesh, Texture2D Texture, Color Tint, (Vector3 Min, Vector3 Max) LocalBounds);

    public LandscapeScene(SceneContent content)
    {
        _content = content;
        _patches = TerrainPatches.Build(content.Ground, ReferenceScene.TerrainUvTile, content.Terrain.Colors);
        _terrain = new (Mesh[], Vector3, Vector3)[_patches.Patches.Count];
        for (int i = 0; i < _terrain.Length; i++)
        {
            var patch = _patches.Patches[i];
            var levels = new Mesh[patch.Levels.Length];
            for (int l = 0; l < levels.Length; l++) levels[l] = _gpu.Mesh(patch.Levels[l]);
            _terrain[i] = (levels, patch.Min, patch.Max);
        }
        _terrainTexture = _gpu.Texture(content.TerrainMaterial.Texture);
        _terrainTint = RaylibConvert.ToColor(content.TerrainMaterial.Color);

        _batches = new Batch[content.Instanced.Count];
        for (int i = 0; i < _batches.Length; i++)
        {
            var batch = content.Instanced[i];
            var local = batch.Mesh.Bounds();
            var bounds = new (Vector3, Vector3)[batch.Transforms.Length];
            // Copies never move, so their world boxes are computed once here; animal parts move
            // and get theirs in Draw.
            for (int t = 0; t < bounds.Length; t++) bounds[t] = FrustumCulling.TransformBounds(local, batch.Transforms[t]);
            _batches[i] = new Batch(_gpu.Mesh(batch.Mesh), _gpu.Texture(batch.Material.Texture), RaylibConvert.ToColor(batch.Material.Color), batch.Transforms, bounds);
            if (_visible.Length < batch.Transforms.Length) _visible = new Matrix4x4[batch.Transforms.Length];
        }

        // One pair of matrix buffers serves all figures, so it is sized for the figure with the
        // most parts.
        int maxParts = 0;
        _figureParts = new FigurePartDraw[content.Figures.Count][];
        for (int f = 0; f < _figureParts.Length; f++)
        {
            var parts = content.Figures[f].Parts;
            maxParts = Math.Max(maxParts, parts.Length);
            _figureParts[f] = new FigurePartDraw[parts.Length];
            for (int p = 0; p < parts.Length; p++)
                _figureParts[f][p] = new FigurePartDraw(_gpu.Mesh(parts[p].Mesh), _gpu.Texture(parts[p].Material.Texture), RaylibConvert.ToColor(parts[p].Material.Color), parts[p].Mesh.Bounds());
        }
        _joints = new Matrix4x4[maxParts];
        _partWorlds = new Matrix4x4[maxParts];
    }

    public ViewCamera Camera => _content.Camera;
    public SceneLighting Lighting => _content.Lighting;
    public string Summary => $"{_content.TrianglesPerFrame} triangles in the full-detail scene ({_patches.Patches.Count} terrain patches), {_gpu.MeshCount} meshes and {_gpu.TextureCount} textures uploaded";

    /// <summary>Terrain patches, instanced batches and animal parts: everything that is drawn or culled.</summary>
    public int DrawableCount
    {
        get
        {
            // Uses the same units as the culled counter, so the two can be compared: 16 patches, 5
            // batches and 2 figures of 10 parts give 16 + 5 + 20 = 41.
            int count = _terrain.Length + _batches.Length;
            foreach (var parts in _figureParts) count += parts.Length;
            return count;
        }
    }

    /// <summary>
    /// Result of the latest Draw; zero until the first one finishes.
    /// </summary>
    public int Culled { get; private set; }

    public void Draw(MeshDrawer drawer, LitShaders shaders, in ViewCamera camera, float aspect)
    {
        // The aspect must be the one the frame is projected with, or the planes would cut off
        // visible objects at the sides.
        FrustumCulling.Planes(camera.ViewProjection(aspect), _planes);
        int culled = 0;
        var eye = camera.Position;
        foreach (var (levels, min, max) in _terrain)
        {
            if (!FrustumCulling.BoxVisible(_planes, min, max)) { culled++; continue; }
            // Distance is measured to the patch's box, not its centre, so a wide patch gets its
            // level from its nearest edge.
            int level = TerrainPatches.LevelFor(_patches.SwitchDistances, levels.Length, FrustumCulling.DistanceToBox(eye, min, max));
            // Identity, because patch vertices and bounds are already in world space.
            drawer.Draw(levels[level], _terrainTexture, _terrainTint, Matrix4x4.Identity);
        }
        foreach (var batch in _batches)
        {
            int visible = 0;
            // Packs the visible transforms at the front of the buffer: if copies 1 and 4 of five
            // are outside, slots 0-2 receive copies 0, 2 and 3, and only those three are
            // submitted. Older entries beyond that are ignored.
            for (int t = 0; t < batch.Transforms.Length; t++)
                if (FrustumCulling.BoxVisible(_planes, batch.Bounds[t].Min, batch.Bounds[t].Max)) _visible[visible++] = batch.Transforms[t];
            // A batch counts as culled only when none of its copies is visible; a partly visible
            // one adds nothing to the count.
            if (visible == 0) { culled++; continue; }
            drawer.DrawInstanced(batch.Mesh, batch.Texture, batch.Tint, _visible.AsSpan(0, visible));
        }
        for (int f = 0; f < _figureParts.Length; f++)
        {
            // Overwrites the shared buffers with this figure's pose, so its parts must be drawn
            // before the next figure is computed.
            _content.Figures[f].WorldTransforms(_joints, _partWorlds);
            var parts = _figureParts[f];
            for (int p = 0; p < parts.Length; p++)
            {
                // The part's local box is carried through this frame's matrix, so culling follows
                // the animation.
                var (min, max) = FrustumCulling.TransformBounds(parts[p].LocalBounds, _partWorlds[p]);
                if (!FrustumCulling.BoxVisible(_planes, min, max)) { culled++; continue; }
                drawer.Draw(parts[p].Mesh, parts[p].Texture, parts[p].Tint, _partWorlds[p]);
            }
        }
        Culled = culled;
    }

    public void Dispose() => _gpu.Dispose();
}
