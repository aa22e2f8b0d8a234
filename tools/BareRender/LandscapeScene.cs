using System.Numerics;
using Desktop.Rendering;
using Platform.Rendering;
using Platform.Rendering.Scenes;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace BareRender;

/// <summary>
/// The reference landscape drawn straight through Raylib: terrain in one draw, each tree mesh in one
/// instanced draw, and every animal part in its own draw with a model matrix recomputed from its joint
/// hierarchy each frame, as an engine would.
/// </summary>
internal sealed class LandscapeScene : IBareScene
{
    private readonly GpuResources _gpu = new();
    private readonly SceneContent _content;
    private readonly Mesh _terrain;
    private readonly Texture2D _terrainTexture;
    private readonly Color _terrainTint;
    private readonly (Mesh Mesh, Texture2D Texture, Color Tint, Matrix4x4[] Transforms)[] _batches;
    private readonly (Mesh Mesh, Texture2D Texture, Color Tint)[][] _figureParts;
    private readonly Matrix4x4[] _joints;
    private readonly Matrix4x4[] _partWorlds;

    public LandscapeScene(SceneContent content)
    {
        _content = content;
        _terrain = _gpu.Mesh(content.Terrain);
        _terrainTexture = _gpu.Texture(content.TerrainMaterial.Texture);
        _terrainTint = RaylibConvert.ToColor(content.TerrainMaterial.Color);

        _batches = new (Mesh, Texture2D, Color, Matrix4x4[])[content.Instanced.Count];
        for (int i = 0; i < _batches.Length; i++)
        {
            var batch = content.Instanced[i];
            _batches[i] = (_gpu.Mesh(batch.Mesh), _gpu.Texture(batch.Material.Texture), RaylibConvert.ToColor(batch.Material.Color), batch.Transforms);
        }

        int maxParts = 0;
        _figureParts = new (Mesh, Texture2D, Color)[content.Figures.Count][];
        for (int f = 0; f < _figureParts.Length; f++)
        {
            var parts = content.Figures[f].Parts;
            maxParts = Math.Max(maxParts, parts.Length);
            _figureParts[f] = new (Mesh, Texture2D, Color)[parts.Length];
            for (int p = 0; p < parts.Length; p++)
                _figureParts[f][p] = (_gpu.Mesh(parts[p].Mesh), _gpu.Texture(parts[p].Material.Texture), RaylibConvert.ToColor(parts[p].Material.Color));
        }
        _joints = new Matrix4x4[maxParts];
        _partWorlds = new Matrix4x4[maxParts];
    }

    public ViewCamera Camera => _content.Camera;
    public SceneLighting Lighting => _content.Lighting;
    public string Summary => $"{_content.TrianglesPerFrame} triangles/frame, {_gpu.MeshCount} meshes and {_gpu.TextureCount} textures uploaded";

    public void Draw(MeshDrawer drawer)
    {
        drawer.Draw(_terrain, _terrainTexture, _terrainTint, Matrix4x4.Identity);
        foreach (var batch in _batches) drawer.DrawInstanced(batch.Mesh, batch.Texture, batch.Tint, batch.Transforms);
        for (int f = 0; f < _figureParts.Length; f++)
        {
            var figure = _content.Figures[f];
            figure.WorldTransforms(_joints, _partWorlds);
            var parts = _figureParts[f];
            for (int p = 0; p < parts.Length; p++) drawer.Draw(parts[p].Mesh, parts[p].Texture, parts[p].Tint, _partWorlds[p]);
        }
    }

    public void Dispose() => _gpu.Dispose();
}
