/*
 * Turns a built render queue into draw calls; CameraRenderer calls DrawOpaque and then
 * DrawTransparent, each between the drawer's BeginPass and EndPass. Both send every mesh and
 * material through TryPrepare, which fetches the GPU handles and also sets surface values on the
 * shared shaders and drawer. Those values stay until the next TryPrepare, so each draw has to
 * follow its own call directly. Meshes that fail are remembered across both passes and later
 * frames.
 */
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
/// side cannot take is reported once and skipped from then on.
/// </summary>
internal sealed class MeshDraws
{
    private readonly GpuResources _gpu;
    private readonly LitShaders _shaders;
    private readonly MeshDrawer _drawer;
    private readonly Logger _log;
    private readonly PlatformTexture _white;
    /// <summary>
    /// Keyed by object identity, so a new MeshData with equal contents gets its own attempt.
    /// </summary>
    private readonly HashSet<MeshData> _refused = new(ReferenceEqualityComparer.Instance);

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
        for (int i = 0; i < groups.Count; i++)
        {
            var group = groups[i];
            if (group.Count == 0 || !TryPrepare(group.Mesh, group.Material, out var mesh, out var texture, out var tint)) continue;
            // Only the first Count entries of Worlds belong to the group, hence the slice for
            // instancing.
            if (group.Count == 1) _drawer.Draw(mesh, texture, tint, group.Worlds[0]);
            else _drawer.DrawInstanced(mesh, texture, tint, group.Worlds.AsSpan(0, group.Count));
        }
    }

    public void DrawTransparent(RenderQueue queue)
    {
        var items = queue.TransparentFarToNear;
        if (items.IsEmpty) return;
        Rlgl.DisableDepthMask();
        // Assumes alpha blending is in force on entry; the mode is then switched only where
        // neighbours differ, since the far-to-near order rules out sorting by blend mode. Alpha,
        // additive, additive, alpha costs two switches.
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
            _drawer.Draw(mesh, texture, tint, item.World);
        }
        // Needed only when the last item drawn was additive; later drawing expects alpha blending.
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
            texture = _gpu.Texture(material.MainTexture ?? _white);
            if (material.GetTexture(MaterialProperties.ReflectionStrip) is { } strip) _drawer.BindReflectionStrip(_gpu.Texture(strip));
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            // A failed texture lookup lands here too, so the mesh is then skipped with any
            // material.
            _refused.Add(data);
            _log.Error($"Mesh '{data.Name}' with material '{material.Name}' cannot be drawn: {ex.Message}");
            return false;
        }
        var c = material.Color;
        tint = RaylibConvert.ToColor(new Vector4(c.R, c.G, c.B, c.A));
        // A strip bound for an earlier material is not unbound here, so a material without one
        // passes strength 0.
        float stripStrength = material.GetTexture(MaterialProperties.ReflectionStrip) == null ? 0f
            : material.GetFloat(MaterialProperties.ReflectionStripStrength, MaterialProperties.DefaultStripStrength);
        _shaders.SetSurface(material.Tiling, material.Shader is ShaderKind.Unlit or ShaderKind.Additive, material.GetFloat(MaterialProperties.Reflectivity), stripStrength);
        float cutoff = material.GetFloat(MaterialProperties.Cutoff);
        _shaders.SetAlphaCutoff(cutoff);
        // A cutoff of 0.5 draws both sides, 0 just one; setting it each time clears the previous
        // material's choice.
        _drawer.SetTwoSided(cutoff > 0f);
        return true;
    }
}
