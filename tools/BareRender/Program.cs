using System.Diagnostics;
using System.Globalization;
using BareRender;
using Desktop.Rendering;
using Platform.Core;
using Platform.Rendering.Scenes;
using Raylib_cs;

// The bare Raylib-cs reference: the reference scene drawn with nothing between the frame loop and
// Raylib but the thin upload/draw bridge, to measure what the engine adds on top.
var options = RenderOptions.Parse(args, out string? error);
if (options == null)
{
    Console.Error.WriteLine($"BareRender: {error}");
    Console.Error.WriteLine(RenderOptions.Usage);
    return 2;
}

using var log = new Logger();
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
// No VSyncHint and no target FPS: frames run as fast as the renderer allows.
Raylib.SetConfigFlags(options.Msaa ? ConfigFlags.Msaa4xHint : 0);
Raylib.InitWindow(options.Width, options.Height, "BareRender");
if (!Raylib.IsWindowReady())
{
    log.Error("Could not open a window (is DISPLAY set and an X server running?).");
    return 3;
}

string shaderDir = options.ShaderDirectory ?? ShaderFiles.DefaultDirectory;
var shaders = LitShaders.Load(shaderDir, log);
var sky = new SkyRenderer(shaderDir, log);
var drawer = new MeshDrawer(shaders);
Font? font = options.Hud ? FontLoader.LoadUiFont(log) : null;
if (!shaders.Loaded || !sky.Loaded)
{
    log.Error("Shaders did not load; refusing to report figures for a different pipeline.");
    CloseAll(null);
    return 4;
}

var buildTimer = Stopwatch.StartNew();
IBareScene scene = options.Scene switch
{
    "axes" => new AxesScene(),
    "hunting" => new HuntingGroundsNaive(options.Seed, options.Scoped),
    "matched" => new MatchedScene(options.Triangles, options.Draws, options.Seed),
    "empty" => new EmptyScene(),
    _ => new LandscapeScene(ReferenceScene.Build(options.Seed)),
};
log.Info($"Scene '{options.Scene}' built and uploaded in {buildTimer.Elapsed.TotalMilliseconds:F0} ms: {scene.Summary}.");

// The first frames compile shader variants in the driver and warm the JIT; they are not counted.
int warmup = Math.Min(30, options.Frames / 10);
var stats = new FrameStats(options.Frames);
float aspect = options.Width / (float)options.Height;
var frameTimer = Stopwatch.StartNew();
int drawCalls = 0, triangles = 0;
long allocatedAfterWarmup = 0;
string hudText = "";
for (int frame = 0; frame < options.Frames && !Raylib.WindowShouldClose(); frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    drawer.ResetCount();

    var camera = options.Camera is { } view ? scene.Camera with { Position = view.Eye, Target = view.Target } : scene.Camera;
    // The empty frame is the floor under every other: clear and show, no pass and no sky.
    if (scene is not EmptyScene)
    {
        WorldPass.Begin(camera, aspect);
        shaders.Apply(scene.Lighting, camera.Position);
        drawer.BeginPass(camera.View(), camera.Projection(aspect));
        scene.Draw(drawer, shaders, camera, aspect);
        drawer.EndPass();
        // After the meshes, as the game draws it: only the pixels they left open run the sky shader.
        sky.Draw(camera, aspect, scene.Lighting);
        drawer.CountExternalDraw();
        WorldPass.End();
        drawCalls = drawer.DrawCalls;
        triangles = drawer.Triangles;
    }
    if (font is { } hudFont) Raylib.DrawTextEx(hudFont, hudText, new System.Numerics.Vector2(16, 12), 28, 1, Color.White);

    bool last = frame == options.Frames - 1;
    if (last && options.ScreenshotPath != null)
    {
        try { ScreenCapture.SavePng(options.ScreenshotPath); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { log.Error($"Screenshot not saved: {ex.Message}"); }
    }
    Raylib.EndDrawing();

    double elapsed = frameTimer.Elapsed.TotalMilliseconds;
    frameTimer.Restart();
    if (frame == warmup) allocatedAfterWarmup = GC.GetAllocatedBytesForCurrentThread();
    if (frame >= warmup) stats.Add(elapsed);
    // The text changes every 30 frames, so its string is not a per-frame allocation.
    if (font != null && frame % 30 == 0) hudText = string.Create(CultureInfo.InvariantCulture, $"{elapsed:F1} ms  {drawCalls} draws");
}
long managedPerFrame = stats.Count > 1 ? (GC.GetAllocatedBytesForCurrentThread() - allocatedAfterWarmup) / (stats.Count - 1) : 0;

Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"scene={options.Scene} size={options.Width}x{options.Height} msaa={(options.Msaa ? "4x" : "off")} frames={stats.Count} (after {warmup} warm-up)"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"frame ms: median={stats.Percentile(50):F2} p99={stats.Percentile(99):F2}  draw calls/frame={drawCalls} culled={scene.Culled} of {scene.DrawableCount} triangles/frame={triangles}  managed bytes/frame={managedPerFrame}"));
if (options.ScreenshotPath != null) Console.WriteLine($"screenshot: {Path.GetFullPath(options.ScreenshotPath)}");

CloseAll(scene);
return 0;

void CloseAll(IBareScene? openScene)
{
    openScene?.Dispose();
    if (font is { } loadedFont) FontLoader.Unload(loadedFont);
    drawer.Dispose();
    sky.Dispose();
    shaders.Dispose();
    Raylib.CloseWindow();
}
