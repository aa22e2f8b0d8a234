using System.Numerics;
using Desktop.Rendering;
using Platform.Core;
using Platform.Rendering;
using Platform.Rendering.Meshes;
using Raylib_cs;
using Material = Platform.Rendering.Material;
using PlatformTexture = Platform.Rendering.Texture;

namespace Desktop.Window;

/// <summary>
/// Issues a camera's mesh draws from its <see cref="RenderQueue"/>: opaque groups (instanced when they
/// hold several copies), then transparent meshes far to near, blended and without writing depth.
/// Materials pick the lit or unlit surface, their texture (white when none) and tiling; a mesh the GPU
/// side cannot take is reported once and skipped from then on. Single-copy groups sharing a material and a
/// world matrix are drawn merged (<see cref="MergedGroups"/>).
/// </summary>
internal sealed class MeshDraws : IDisposable
{
    private readonly GpuResources _gpu;
    private readonly LitShaders _shaders;
    private readonly MeshDrawer _drawer;
    private readonly Logger _log;
    private readonly PlatformTexture _white;
    private readonly HashSet<MeshData> _refused = new(ReferenceEqualityComparer.Instance);
    private readonly MergedGroups _merged = new();

    public MeshDraws(GpuResources gpu, LitShaders shaders, MeshDrawer drawer, Logger log)
    {
        _gpu = gpu;
        _shaders = shaders;
        _drawer = drawer;
        _log = log;
        // 4 x 4 rather than 1 x 1 so the texture has the mip chain its trilinear filter expects.
        var pixels = new byte[4 * 4 * PlatformTexture.BytesPerPixel];
        Array.Fill(pixels, (byte)255);
        _white = new PlatformTexture(4, 4, pixels, "white");
    }

    public void DrawOpaque(RenderQueue queue)
    {
        var groups = queue.Groups;
        _merged.Collect(groups, _refused);
        for (int i = 0; i < groups.Count; i++)
        {
            var group = groups[i];
            if (group.Count == 0) continue;
            if (_merged.BatchOf(i) is { } batch)
            {
                // The batch's other members come later in the order and are drawn with it now.
                if (batch.FirstGroup == i) DrawMerged(batch, group);
                continue;
            }
            if (!TryPrepare(group.Mesh, group.Material, out var mesh, out var texture, out var tint)) continue;
            var kind = VertexKinds.Of(group.Mesh);
            if (group.Count == 1) _drawer.Draw(mesh, texture, tint, group.Worlds[0], kind);
            else _drawer.DrawInstanced(mesh, texture, tint, group.Worlds.AsSpan(0, group.Count), kind);
        }
    }

    private void DrawMerged(MergedGroups.Batch batch, RenderQueue.Group first)
    {
        if (!TryPrepareMaterial(first.Mesh, first.Material, out var texture, out var tint)) return;
        foreach (var chunk in _merged.Chunks(batch))
            if (chunk.TriangleCount > 0) _drawer.Draw(chunk.AsMesh(), texture, tint, first.Worlds[0], batch.Kind);
    }

    public void DrawTransparent(RenderQueue queue)
    {
        var items = queue.TransparentFarToNear;
        if (items.IsEmpty) return;
        Rlgl.DisableDepthMask();
        bool additive = false;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (!TryPrepare(item.Mesh, item.Material, out var mesh, out var texture, out var tint)) continue;
            bool wantAdditive = item.Material.Shader == ShaderKind.Additive;
            if (wantAdditive != additive)
            {
                additive = wantAdditive;
                Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            }
            _drawer.Draw(mesh, texture, tint, item.World, VertexKinds.Of(item.Mesh));
        }
        if (additive) Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
    }

    private bool TryPrepare(MeshData data, Material material, out Mesh mesh, out Texture2D texture, out Raylib_cs.Color tint)
    {
        mesh = default;
        texture = default;
        tint = default;
        if (_refused.Contains(data)) return false;
        try
        {
            mesh = _gpu.Mesh(data);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            return Refuse(data, material, ex);
        }
        return TryPrepareMaterial(data, material, out texture, out tint);
    }

    private bool Refuse(MeshData data, Material material, Exception ex)
    {
        _refused.Add(data);
        _log.Error($"Mesh '{data.Name}' with material '{material.Name}' cannot be drawn: {ex.Message}");
        return false;
    }

    /// <summary>Binds and sets what <paramref name="material"/> draws with; a texture that cannot be sent refuses <paramref name="data"/>.</summary>
    private bool TryPrepareMaterial(MeshData data, Material material, out Texture2D texture, out Raylib_cs.Color tint)
    {
        texture = default;
        tint = default;
        try
        {
            texture = _gpu.Texture(material.MainTexture ?? _white);
            if (material.GetTexture(MaterialProperties.ReflectionStrip) is { } strip) _drawer.BindReflectionStrip(_gpu.Texture(strip));
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            return Refuse(data, material, ex);
        }
        var c = material.Color;
        tint = RaylibConvert.ToColor(new Vector4(c.R, c.G, c.B, c.A));
        float stripStrength = material.GetTexture(MaterialProperties.ReflectionStrip) == null ? 0f
            : material.GetFloat(MaterialProperties.ReflectionStripStrength, MaterialProperties.DefaultStripStrength);
        _shaders.SetSurface(material.Tiling, material.Shader is ShaderKind.Unlit or ShaderKind.Additive, material.GetFloat(MaterialProperties.Reflectivity), stripStrength);
        float cutoff = material.GetFloat(MaterialProperties.Cutoff);
        _shaders.SetAlphaCutoff(cutoff);
        _drawer.SetTwoSided(cutoff > 0f);
        return true;
    }

    public void Dispose() => _merged.Dispose();
}
