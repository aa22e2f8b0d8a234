using System.Numerics;
using Desktop.Rendering;
using Platform.Core;
using Platform.Rendering;
using Raylib_cs;
using Material = Platform.Rendering.Material;

namespace Desktop.Window;

/// <summary>
/// Draws one camera into its viewport: clears what its flags say (sky, its background colour, depth
/// only, or nothing), draws the meshes it sees (opaque, the sky behind them, then transparent far to near), trails
/// and particles, and finally multiplies its tint filter over the viewport.
/// </summary>
internal sealed class CameraRenderer
{
    private readonly SkyRenderer _sky;
    private readonly LitShaders _shaders;
    private readonly MeshDraws _meshes;
    private readonly MeshDrawer _drawer;
    private readonly RenderQueue _queue = new();
    private readonly Material _fallback = new("Default");
    private readonly TrailDrawer _trails;
    private readonly ParticleDrawer _particles;

    public CameraRenderer(SkyRenderer sky, LitShaders shaders, MeshDraws meshes, MeshDrawer drawer, EffectQuads effects)
    {
        _sky = sky;
        _shaders = shaders;
        _meshes = meshes;
        _drawer = drawer;
        _trails = new TrailDrawer(effects);
        _particles = new ParticleDrawer(effects);
    }

    /// <summary>Draws <paramref name="camera"/>; with <paramref name="clip"/>, only the pixels of its viewport inside it
    /// change, and the draws are not flushed along the way: a clipped pass is small, and on a software rasteriser each
    /// flush costs its workers a pass of their own.</summary>
    public void Draw(World world, Camera camera, SceneLighting lighting, int screenWidth, int screenHeight, PixelRect? clip = null)
    {
        var area = PixelRect.OfViewport(camera, screenWidth, screenHeight);
        var (x, y, width, height) = area;
        if (area.IsEmpty) return;
        var scissor = clip is { } within ? area.Intersect(within) : area;
        if (scissor.IsEmpty) return;

        Raylib.BeginScissorMode(scissor.X, scissor.Y, scissor.Width, scissor.Height);
        Clear(camera, lighting);

        WorldPass.Begin(camera.ViewMatrix, camera.ProjectionMatrix);
        // GL counts viewport rows from the bottom.
        Rlgl.Viewport(x, screenHeight - y - height, width, height);
        _shaders.Apply(lighting, camera.Transform.Position);
        var rendering = world.Rendering;
        _queue.Build(camera, rendering.Renderers, _fallback, ownCulling: rendering.Cameras.Count > 1);
        _drawer.BeginPass(camera.ViewMatrix, camera.ProjectionMatrix);
        _meshes.DrawOpaque(_queue);
        // The opaque meshes are rasterised while the sky and what blends over it are submitted.
        if (clip == null) _drawer.Flush();
        if (camera.ClearFlags == CameraClearFlags.Skybox)
        {
            // After the opaque meshes, so only the pixels they leave open run the sky shader, and
            // before the transparent ones, which blend over it.
            _drawer.EndPass();
            _sky.Draw(ViewOf(camera), camera.Aspect, lighting);
            _drawer.CountExternalDraw();
            _drawer.BeginPass(camera.ViewMatrix, camera.ProjectionMatrix);
        }
        _meshes.DrawTransparent(_queue);
        _drawer.EndPass();
        _trails.Draw(rendering.Trails, camera, world.Time.GameClock);
        _particles.Draw(rendering.ParticleSystems, camera);
        WorldPass.End();
        if (clip == null) _drawer.Flush();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);

        if (camera.GetComponent<ColorTintFilter>() is { IsActiveAndEnabled: true } filter) Tint(filter, x, y, width, height);
        Raylib.EndScissorMode();
    }

    private static void Clear(Camera camera, SceneLighting lighting)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                // The sky fills every pixel the meshes leave open; the clear is for depth (and for a sky that failed to load).
                Raylib.ClearBackground(RaylibConvert.ToColor(new Vector4(lighting.HorizonColor, 1f)));
                break;
            case CameraClearFlags.SolidColor:
                var c = camera.BackgroundColor;
                Raylib.ClearBackground(RaylibConvert.ToColor(new Vector4(c.R, c.G, c.B, 1f)));
                break;
            case CameraClearFlags.DepthOnly:
                // A clear with colour writes masked off touches depth alone.
                Rlgl.ColorMask(false, false, false, false);
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    private static ViewCamera ViewOf(Camera camera)
    {
        var t = camera.Transform;
        return new ViewCamera(t.Position, t.Position + t.Forward, camera.FieldOfView * MathF.PI / 180f, camera.NearClip, camera.FarClip);
    }

    /// <summary>Multiplies the viewport by the tint, blended toward white by the filter's strength.</summary>
    private static void Tint(ColorTintFilter filter, int x, int y, int width, int height)
    {
        var tint = Platform.Rendering.Color.Lerp(Platform.Rendering.Color.White, filter.Tint, Math.Clamp(filter.Strength, 0f, 1f));
        Raylib.BeginBlendMode(BlendMode.Multiplied);
        Raylib.DrawRectangle(x, y, width, height, RaylibConvert.ToColor(new Vector4(tint.R, tint.G, tint.B, 1f)));
        Raylib.EndBlendMode();
    }
}
