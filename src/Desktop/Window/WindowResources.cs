using Desktop.Rendering;
using Platform.Core;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// What the window draws and plays with, opened while the first scene is still being built: the GPU copies,
/// the lit and sky shaders, the mesh drawer, the effect quads, the UI font and the audio device. The audio device and the font's
/// lookup start on worker threads before the window opens; everything touching OpenGL is made on the window's
/// thread. Closed in the reverse order.
/// </summary>
internal sealed record WindowResources(GpuResources Gpu, LitShaders Shaders, SkyRenderer Sky, MeshDrawer Drawer, EffectQuads Effects, Font Font, RaylibAudioBackend Audio)
    : IDisposable
{
    /// <summary>Starts what needs no window (the audio device, the font lookup); <see cref="Open"/> finishes once the window is up.</summary>
    public static (Task<RaylibAudioBackend> Audio, Task<string?> FontPath) StartEarly(Logger log) =>
        (Task.Run(() => new RaylibAudioBackend()), Task.Run(() => FontLoader.FindUiFont(log)));

    /// <summary>Loads the shaders and the font on the window's thread; call once the window is ready.</summary>
    public static WindowResources Open((Task<RaylibAudioBackend> Audio, Task<string?> FontPath) early, Logger log)
    {
        string shaderDir = ShaderFiles.DefaultDirectory;
        var gpu = new GpuResources();
        var shaders = LitShaders.Load(shaderDir, log);
        var sky = new SkyRenderer(shaderDir, log);
        var drawer = new MeshDrawer(shaders);
        var effects = new EffectQuads(shaderDir, log);
        var font = FontLoader.LoadUiFont(early.FontPath.GetAwaiter().GetResult(), log);
        return new WindowResources(gpu, shaders, sky, drawer, effects, font, early.Audio.GetAwaiter().GetResult());
    }

    public void Dispose()
    {
        Audio.Dispose();
        FontLoader.Unload(Font);
        Effects.Dispose();
        Drawer.Dispose();
        Sky.Dispose();
        Shaders.Dispose();
        Gpu.Dispose();
    }
}
