using Desktop.Rendering;
using Platform.Core;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// The window's drawing moment of each frame: every enabled camera by depth, then the UI canvases and
/// the immediate-mode GUI on top, then any screenshot that is due. A still backdrop with live cameras
/// over it and the UI is drawn from one kept picture of the window instead (<see cref="KeptFrame"/>).
/// <para>
/// The frame is handed to the driver, shown, and the input read for the next update (what raylib's
/// EndDrawing does, less its own F12 screenshot into the working folder). On a software rasteriser
/// (<c>showLate</c>) the frame is shown only when the next one starts drawing: the driver's
/// worker threads finish rasterising it while the game runs the next update, where showing it at once would
/// keep this thread waiting for them. A hardware driver shows at once, as waiting for a display refresh
/// after the next update would make the view lag a whole refresh behind the mouse.
/// </para>
/// </summary>
internal sealed class FrameRenderer : IFrameHost
{
    private readonly CameraRenderer _cameras;
    private readonly UiRenderer _ui;
    private readonly SceneLightingSource _lighting;
    private readonly MeshDrawer _drawer;
    private readonly ScreenshotSchedule _screenshots;
    private readonly StillPictures _still;
    private readonly KeptFrame _kept;

    public FrameRenderer(CameraRenderer cameras, UiRenderer ui, SceneLightingSource lighting, MeshDrawer drawer, ScreenshotSchedule screenshots, bool showLate)
    {
        _showLate = showLate;
        _cameras = cameras;
        _ui = ui;
        _lighting = lighting;
        _drawer = drawer;
        _screenshots = screenshots;
        _still = new StillPictures(cameras, drawer);
        _kept = new KeptFrame(cameras, ui, _still, drawer);
    }

    /// <summary>Draw calls of the last frame drawn (sky included).</summary>
    public int DrawCalls { get; private set; }

    public int Triangles { get; private set; }

    public int Vertices { get; private set; }

    private readonly bool _showLate;
    private bool _framePending;

    public void Render(World world)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        ShowPending();
        Raylib.BeginDrawing();
        _drawer.ResetCount();
        var lighting = _lighting.Read(world);
        var cameras = world.Rendering.CamerasByDepth();
        _still.ForgetDestroyed();
        var ui = world.UI.BuildDrawList(new System.Numerics.Vector2(width, height));
        if (!_kept.Draw(world, cameras, lighting, ui, width, height))
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            for (int i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].Still) _still.Draw(world, cameras[i], lighting, width, height);
                else _cameras.Draw(world, cameras[i], lighting, width, height);
            }
            _ui.Draw(ui);
        }
        DrawCalls = _drawer.DrawCalls;
        Triangles = _drawer.Triangles;
        Vertices = _drawer.Vertices;

        _ui.Draw(world.UI.GuiCommands);
        _screenshots.CaptureDue(world.Time.FrameCount);
        Rlgl.DrawRenderBatchActive();
        _drawer.Flush();
        _framePending = true;
        if (!_showLate) ShowPending();
        Raylib.PollInputEvents();
    }

    /// <summary>Shows the frame drawn last, if it is not yet on the screen (each frame, and once after the last).</summary>
    public void ShowPending()
    {
        if (!_framePending) return;
        _framePending = false;
        Raylib.SwapScreenBuffer();
    }
}
