using System.Diagnostics;
using Desktop.Rendering;
using Platform.Core;
using Platform.Input;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// Runs the game in a window: reads the mouse and keyboard into the world, steps it with the real frame
/// time (or <c>--fixed-dt</c>), draws its cameras, UI and GUI, plays its sound, and takes screenshots.
/// With <c>--frames N</c> it stops after N frames and, like the headless host, prints one JSON line
/// with what the run did (frame times and draw calls too with <c>--bench</c>).
/// </summary>
public static class WindowHost
{
    public const string Title = "Hunting Game";
    public const int ExitNoWindow = 3;
    private const double FirstFrameSeconds = 1.0 / 60.0;

    public static int Run(HostOptions options)
    {
        if (!InputScriptFile.TryLoad(options, out var script)) return 2;
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("Cannot open the game window: no display (DISPLAY is not set). Start it from a desktop session, or run with --headless --frames N.");
            return ExitNoWindow;
        }
        // The window opens, and its shaders, font and audio device load, while the first scene is built on another thread.
        WindowResources? resources = null;
        var session = GameSession.Start(options, out int refused, whileBuilding: (log, stillBuilding) =>
        {
            // Before anything of raylib runs: its audio and window messages would otherwise reach standard output.
            RaylibLog.RouteTo(log, log.Takes(Platform.Core.LogLevel.Debug) ? TraceLogLevel.Info : TraceLogLevel.Warning);
            var early = WindowResources.StartEarly(log);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (options.Bench ? 0 : ConfigFlags.VSyncHint));
            Raylib.InitWindow(options.Width, options.Height, Title);
            if (Raylib.IsWindowReady()) resources = WindowResources.Open(early, log);
            else early.Audio.GetAwaiter().GetResult().Dispose();
            // Idle time of this thread otherwise; a scene built already (the consent screen) is not kept waiting.
            if (resources != null && stillBuilding()) ShaderWarmup.Run(resources, options.Width, options.Height);
        });
        if (session == null)
        {
            resources?.Dispose();
            if (Raylib.IsWindowReady()) Raylib.CloseWindow();
            return refused;
        }
        using (session)
        {
            if (!Raylib.IsWindowReady() || resources == null)
            {
                Console.Error.WriteLine("Cannot open the game window (no usable display or OpenGL 3.3 driver; game.log in the data folder says why). Run with --headless --frames N to play without one.");
                return ExitNoWindow;
            }
            try
            {
                return RunOpen(session, options, script, resources);
            }
            finally
            {
                resources.Dispose();
                Raylib.CloseWindow();
            }
        }
    }

    private static int RunOpen(GameSession session, HostOptions options, InputScript? script, WindowResources resources)
    {
        var world = session.World;
        world.App.UrlOpener = new SystemUrlOpener(PellaxAdSdk.PublisherServices.For(world).Settings.StoreWebHost);
        var log = session.Logger;
        // Escape belongs to the game (menus, pause), not to raylib's close-window shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);

        var (gpu, shaders, sky, drawer, font, audio) = (resources.Gpu, resources.Shaders, resources.Sky, resources.Drawer, resources.Font, resources.Audio);
        UiPicturePreload? preload = null;
        try
        {
            var metrics = new RaylibFontMetrics(font);
            world.UI.FontMetrics = metrics;
            var screenshots = new ScreenshotSchedule(options.Screenshots, session.Folders.WritableFolder, log);
            string glRenderer = GlDriver.Renderer();
            bool showLate = GlDriver.IsSoftware(glRenderer);
            log.Info($"GL renderer: {(glRenderer.Length > 0 ? glRenderer : "unknown")}" + (showLate ? "; software rasteriser, so each frame is shown after the next update" : ""));
            using var meshes = new MeshDraws(gpu, shaders, drawer, log);
            var renderer = new FrameRenderer(
                new CameraRenderer(sky, shaders, meshes, drawer, resources.Effects),
                new UiRenderer(gpu, metrics), new SceneLightingSource(log), drawer, screenshots, showLate);
            world.Host = renderer;
            preload = new UiPicturePreload(world, gpu, log);
            preload.Attach();
            world.App.Clipboard = new RaylibClipboard();
            // Only a player's own run takes the saved window settings; a scripted or sized run keeps the size it asked for.
            if (options.InputScript == null && !options.Bench && options.Screenshots.Count == 0) _ = new DisplaySettings(world, options.Bench);
            if (audio.Available) world.Audio.UseBackend(audio);
            else world.Audio.ReportNoDevice("raylib could not open an audio device");

            var feed = new InputFeed(world);
            var player = script == null ? null : new InputScript.Player(script, feed);
            // A bot or a script plays alone: the pointer's own moves (a re-centring jump late on a busy X server)
            // would otherwise turn its view and make identical runs pay differently.
            using var input = new WindowInput(world, feed) { FeedDevices = player == null && !options.Autoplay };
            var timing = new RunTiming(options.Bench, options.Frames);
            var state = options.StateFile is { } statePath ? new StateFile(statePath, session, input) : null;

            int frame = 0;
            var clock = Stopwatch.StartNew();
            double lastStep = 0;
            while (!Raylib.WindowShouldClose() && !world.App.QuitRequested && (options.Frames == 0 || frame < options.Frames))
            {
                double now = clock.Elapsed.TotalSeconds;
                double dt = options.FixedDt ?? (frame == 0 ? FirstFrameSeconds : now - lastStep);
                lastStep = now;

                FullscreenToggle.Handle();
                if (Raylib.IsKeyPressed(KeyboardKey.F12)) screenshots.RequestPlayerShot();
                input.Poll();
                player?.Apply(frame + 1);
                int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
                world.App.ScreenWidth = width;
                world.App.ScreenHeight = height;
                world.UI.ScreenSize = new System.Numerics.Vector2(width, height);
                world.Step(dt);
                gpu.ReleaseUnused();
                session.FrameShown();
                audio.Poll();
                frame++;
                state?.Frame(frame);
                timing.FrameDone(clock.Elapsed.TotalSeconds - now, world.App.ViewLabel, renderer.DrawCalls, renderer.Triangles, renderer.Vertices);
            }
            renderer.ShowPending();
            state?.Frame(frame, last: true);
            timing.Finish();
            world.Host = null;

            foreach (var missed in screenshots.Pending)
                log.Warning($"Screenshot for frame {missed.Frame} ({missed.Path}) was not taken: the run ended after {frame} frames.");
            var report = session.Report(frame);
            if (options.Bench) timing.AddTo(report, renderer.DrawCalls, renderer.Triangles, renderer.Vertices);
            Console.Out.WriteLine(ExitLine.Serialize(report));
            return 0;
        }
        finally
        {
            preload?.Detach();
            world.Host = null;
        }
    }
}
