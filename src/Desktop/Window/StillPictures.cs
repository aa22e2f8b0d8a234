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
    private const int Colour = 0x4000, Depth = 0x100;

    // Raylib-cs declares rlBlitFramebuffer without its parameters; the native function takes the two rectangles and the buffers.
    [System.Runtime.InteropServices.DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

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
        if (picture.View.Changed(camera, world.Rendering, lighting, width, height))
        {
            Raylib.BeginTextureMode(picture.Target);
            _cameras.Draw(world, camera, lighting, width, height);
            Raylib.EndTextureMode();
        }
        else
        {
            _drawer.CountExternalDraw();
        }
        var viewport = PixelViewport(camera, width, height);
        if (viewport.Width <= 0 || viewport.Height <= 0) return;
        // GL counts rows from the bottom, in the target as in the window.
        int bottom = height - viewport.Y - viewport.Height;
        // What earlier cameras left in raylib's batch goes under the picture, not over it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, picture.Target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        // Apart: a driver that refuses to copy depth between the target's format and the window's still shows
        // the picture, and only what later cameras draw loses being hidden behind it.
        BlitFramebuffer(viewport.X, bottom, viewport.Width, viewport.Height, viewport.X, bottom, viewport.Width, viewport.Height, Colour);
        BlitFramebuffer(viewport.X, bottom, viewport.Width, viewport.Height, viewport.X, bottom, viewport.Width, viewport.Height, Depth);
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

    // The camera's viewport in window pixels, x and y from the top-left, as the camera renderer clips it.
    private static (int X, int Y, int Width, int Height) PixelViewport(Camera camera, int screenWidth, int screenHeight)
    {
        var viewport = camera.Viewport;
        int x = (int)MathF.Round(Math.Clamp(viewport.X, 0f, 1f) * screenWidth);
        int y = (int)MathF.Round(Math.Clamp(viewport.Y, 0f, 1f) * screenHeight);
        int width = Math.Min((int)MathF.Round(Math.Max(viewport.Z, 0f) * screenWidth), screenWidth - x);
        int height = Math.Min((int)MathF.Round(Math.Max(viewport.W, 0f) * screenHeight), screenHeight - y);
        return (x, y, width, height);
    }
}
