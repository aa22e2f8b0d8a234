using System.Numerics;
using Desktop.Rendering;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// The whole window kept as one picture while it is a still backdrop (<see cref="Camera.Still"/>, filling
/// the window) with live cameras drawing over it (clearing nothing) and the UI on top: what the menu is.
/// Each frame only the rectangle that can differ from the last frame is drawn again in the kept picture
/// (the backdrop copied back there with its depth, the live cameras and the UI drawn clipped to it): where
/// the live things are and were, and where the UI's draw list changed. Then the kept picture's colour is
/// copied into the window. When the backdrop, a live camera's view or the panels themselves change, the
/// rectangle is the whole window. A software rasteriser pays for pixels, and a frame of the menu touches
/// each window pixel about once this way instead of clearing, copying colour and depth, and blending the
/// panels over it every frame.
/// </summary>
internal sealed class KeptFrame
{
    private struct LiveCamera
    {
        public Camera Camera;
        public Matrix4x4 ViewProjection;
        public Vector4 Viewport;
        public int Mask;
        public bool Tinted;
        public Platform.Rendering.Color Tint;
        public float Strength;
    }

    // How much larger than its finest level's box a part's coarsest level can reach (its polygon's corners).
    private const float CoarseLevelGrowth = 1.15f;

    private readonly CameraRenderer _cameras;
    private readonly UiRenderer _ui;
    private readonly StillPictures _still;
    private readonly MeshDrawer _drawer;
    private readonly UiListChanges _uiChanges = new();
    private LiveCamera[] _liveCameras = new LiveCamera[4];
    private int _liveCount;
    private readonly DirtyRects _live = new(), _lastLive = new(), _redraw = new();
    private RenderTexture2D _target;
    private bool _kept;

    public KeptFrame(CameraRenderer cameras, UiRenderer ui, StillPictures still, MeshDrawer drawer)
    {
        _cameras = cameras;
        _ui = ui;
        _still = still;
        _drawer = drawer;
    }

    /// <summary>Draws the frame's cameras and <paramref name="ui"/> into the window, from the kept picture;
    /// false (nothing drawn) when the cameras are not a full-window still backdrop with live cameras over it.</summary>
    public bool Draw(World world, IReadOnlyList<Camera> cameras, SceneLighting lighting, UIDrawList ui, int width, int height)
    {
        var window = new PixelRect(0, 0, width, height);
        if (!Applies(cameras, window))
        {
            Release();
            return false;
        }
        var backdrop = _still.Update(world, cameras[0], lighting, width, height, out bool whole);
        if (_target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            _kept = false;
        }
        whole |= !_kept;
        bool tinted = false;
        whole |= LiveCamerasChanged(world.Rendering, cameras, ref tinted);
        _redraw.Clear();
        _uiChanges.Compare(ui, ref whole, _redraw);
        FindLive(world.Rendering, cameras, width, height, _live);
        if (whole)
        {
            _redraw.Clear();
            _redraw.Add(window);
        }
        else
        {
            _redraw.AddAll(_live);
            _redraw.AddAll(_lastLive);
            // A tint covers the whole viewport: it is drawn once, into one rectangle.
            if (tinted) _redraw.MergeAll();
            _redraw.ClipTo(window);
        }
        _lastLive.CopyFrom(_live);

        if (_redraw.Count > 0) Redraw(world, cameras, lighting, ui, backdrop, width, height);
        Rlgl.DrawRenderBatchActive();
        StillPictures.Copy(_target.Id, 0, window, height, StillPictures.Colour);
        _kept = true;
        return true;
    }

    // The rectangles to redraw are apart: each gets the backdrop back, the live cameras draw once over all of
    // them (what they show lies inside), and the UI is drawn in each, clipped, so no pixel blends twice.
    private void Redraw(World world, IReadOnlyList<Camera> cameras, SceneLighting lighting, UIDrawList ui, RenderTexture2D backdrop, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        for (int i = 0; i < _redraw.Count; i++)
            StillPictures.Copy(backdrop.Id, _target.Id, _redraw[i], height, StillPictures.Colour | StillPictures.Depth);
        Raylib.BeginTextureMode(_target);
        var bounds = _redraw.Bounds;
        for (int i = 1; i < cameras.Count; i++) _cameras.Draw(world, cameras[i], lighting, width, height, bounds);
        for (int i = 0; i < _redraw.Count; i++)
        {
            var rect = _redraw[i];
            Raylib.BeginScissorMode(rect.X, rect.Y, rect.Width, rect.Height);
            _ui.Draw(ui, rect);
            Raylib.EndScissorMode();
        }
        Raylib.EndTextureMode();
    }

    // A still camera filling the window first, then only live cameras that draw over it without clearing.
    private static bool Applies(IReadOnlyList<Camera> cameras, PixelRect window)
    {
        if (cameras.Count < 2 || !cameras[0].Still || PixelRect.OfViewport(cameras[0], window.Width, window.Height) != window) return false;
        for (int i = 1; i < cameras.Count; i++)
            if (cameras[i].Still || cameras[i].ClearFlags != CameraClearFlags.Nothing) return false;
        return true;
    }

    // True when a live camera looks otherwise than last frame, shows effects that change every frame,
    // or the set of live cameras changed: its whole picture differs then.
    private bool LiveCamerasChanged(RenderingSystem rendering, IReadOnlyList<Camera> cameras, ref bool tinted)
    {
        int count = cameras.Count - 1;
        bool changed = count != _liveCount;
        if (_liveCameras.Length < count) Array.Resize(ref _liveCameras, Math.Max(count, _liveCameras.Length * 2));
        for (int i = 0; i < count; i++)
        {
            var camera = cameras[i + 1];
            var filter = camera.GetComponent<ColorTintFilter>();
            var now = new LiveCamera
            {
                Camera = camera,
                ViewProjection = camera.ViewProjection,
                Viewport = camera.Viewport,
                Mask = camera.CullingMask,
                Tinted = filter is { IsActiveAndEnabled: true },
                Tint = filter?.Tint ?? default,
                Strength = filter?.Strength ?? 0f,
            };
            tinted |= now.Tinted;
            ref var was = ref _liveCameras[i];
            changed |= !ReferenceEquals(was.Camera, now.Camera) || was.ViewProjection != now.ViewProjection || was.Viewport != now.Viewport
                || was.Mask != now.Mask || was.Tinted != now.Tinted || (now.Tinted && (was.Tint != now.Tint || was.Strength != now.Strength));
            changed |= StillView.SeesEffects(camera, rendering);
            was = now;
        }
        if (count < _liveCount) Array.Clear(_liveCameras, count, _liveCount - count);
        _liveCount = count;
        return changed;
    }

    // The window pixels the live cameras' renderers can cover this frame: their world boxes on the screen.
    private static void FindLive(RenderingSystem rendering, IReadOnlyList<Camera> cameras, int width, int height, DirtyRects live)
    {
        live.Clear();
        var renderers = rendering.Renderers;
        for (int c = 1; c < cameras.Count; c++)
        {
            var camera = cameras[c];
            var viewport = PixelRect.OfViewport(camera, width, height);
            var viewProjection = camera.ViewProjection;
            for (int i = 0; i < renderers.Count; i++)
            {
                var renderer = renderers[i];
                if (!renderer.IsVisible || !camera.Sees(renderer.GameObject.Layer)) continue;
                var (min, max) = renderer.WorldBounds();
                // Boxes are of the finest level; a coarser one stands a little proud of it at its corners.
                var centre = (min + max) * 0.5f;
                var half = (max - min) * (0.5f * CoarseLevelGrowth);
                live.Add(OnScreen(centre - half, centre + half, viewProjection, viewport));
            }
        }
    }

    // A world box's corners projected into the viewport; a box reaching behind the eye may cover all of it.
    private static PixelRect OnScreen(Vector3 min, Vector3 max, in Matrix4x4 viewProjection, PixelRect viewport)
    {
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var point = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var clip = Vector4.Transform(new Vector4(point, 1f), viewProjection);
            if (clip.W < 1e-4f) return viewport;
            float x = viewport.X + (clip.X / clip.W * 0.5f + 0.5f) * viewport.Width;
            float y = viewport.Y + (0.5f - clip.Y / clip.W * 0.5f) * viewport.Height;
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
            top = MathF.Min(top, y);
            bottom = MathF.Max(bottom, y);
        }
        return PixelRect.Around(left, top, right - left, bottom - top, 2f).Intersect(viewport);
    }

    // Out of use (the scene has no still backdrop now): the kept picture goes, and with it what it was drawn from.
    private void Release()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        _kept = false;
        _uiChanges.Forget();
        Array.Clear(_liveCameras, 0, _liveCount);
        _liveCount = 0;
        _lastLive.Clear();
    }
}
