using Desktop.Rendering;
using Platform.Core;
using Platform.Rendering;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// The kept pictures of still cameras (<see cref="Camera.Still"/>): each is drawn into its own colour and
/// depth target only when what it shows changed, and copied into the window every frame, depth included,
/// so the cameras after it draw into it as if it had just been drawn.
/// </summary>
internal sealed class StillPictures
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    public const int Colour = 0x4000, Depth = 0x100;

    // Raylib-cs declares rlBlitFramebuffer without its parameters; the native function hands them to glBlitFramebuffer
    // as they are, so the "width" and "height" are the far corner's x and y.
    [System.Runtime.InteropServices.DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);

    private sealed class Picture
    {
        public readonly StillView View = new();
        public RenderTexture2D Target;
    }

    private readonly CameraRenderer _cameras;
    private readonly MeshDrawer _drawer;
    private readonly Dictionary<Camera, Picture> _pictures = new();
    private readonly List<Camera> _gone = new();

    public StillPictures(CameraRenderer cameras, MeshDrawer drawer)
    {
        _cameras = cameras;
        _drawer = drawer;
    }

    public void Draw(World world, Camera camera, SceneLighting lighting, int width, int height)
    {
        var target = Update(world, camera, lighting, width, height, out _);
        var viewport = PixelRect.OfViewport(camera, width, height);
        if (viewport.IsEmpty) return;
        // What earlier cameras left in raylib's batch goes under the picture, not over it.
        Rlgl.DrawRenderBatchActive();
        Copy(target.Id, 0, viewport, height, Colour | Depth);
    }

    /// <summary>The picture of <paramref name="camera"/>, drawn again first if what it shows changed
    /// (<paramref name="changed"/> says so).</summary>
    public RenderTexture2D Update(World world, Camera camera, SceneLighting lighting, int width, int height, out bool changed)
    {
        if (!_pictures.TryGetValue(camera, out var picture))
        {
            picture = new Picture();
            _pictures.Add(camera, picture);
        }
        if (picture.Target.Texture.Width != width || picture.Target.Texture.Height != height)
        {
            if (picture.Target.Id != 0) Raylib.UnloadRenderTexture(picture.Target);
            picture.Target = Raylib.LoadRenderTexture(width, height);
            picture.View.Forget();
        }
        changed = picture.View.Changed(camera, world.Rendering, lighting, width, height);
        if (changed)
        {
            Raylib.BeginTextureMode(picture.Target);
            _cameras.Draw(world, camera, lighting, width, height);
            Raylib.EndTextureMode();
        }
        else
        {
            _drawer.CountExternalDraw();
        }
        return picture.Target;
    }

    /// <summary>Copies <paramref name="rect"/> (window pixels from the top-left) of one framebuffer into the same
    /// place of another (0 is the window); <paramref name="buffers"/> is <see cref="Colour"/>, <see cref="Depth"/> or both.</summary>
    public static void Copy(uint from, uint to, PixelRect rect, int height, int buffers)
    {
        // GL counts rows from the bottom, in a target as in the window.
        int bottom = height - rect.Y - rect.Height, top = bottom + rect.Height, right = rect.XMax;
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        // Apart: a driver that refuses to copy depth between two formats still copies the colour, and only
        // what later cameras draw loses being hidden behind the picture.
        if ((buffers & Colour) != 0) BlitFramebuffer(rect.X, bottom, right, top, rect.X, bottom, right, top, Colour);
        if ((buffers & Depth) != 0) BlitFramebuffer(rect.X, bottom, right, top, rect.X, bottom, right, top, Depth);
        Rlgl.DisableFramebuffer();
    }

    /// <summary>Lets go of the pictures of cameras that were destroyed (their scene was unloaded).</summary>
    public void ForgetDestroyed()
    {
        foreach (var camera in _pictures.Keys)
            if (camera.IsDestroyed) _gone.Add(camera);
        if (_gone.Count == 0) return;
        foreach (var camera in _gone)
        {
            Raylib.UnloadRenderTexture(_pictures[camera].Target);
            _pictures.Remove(camera);
        }
        _gone.Clear();
    }
}
