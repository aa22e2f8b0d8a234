/*
 * Creates the game world, steps it for a number of frames, optionally poses the animals, then
 * opens a hidden window, draws the scene and saves a PNG. Simulation ends before drawing starts,
 * so the drawn frames all show the same moment. An unknown argument returns 2 and a window that
 * fails to open returns 3, while a missing or malformed value throws.
 */
using System.Globalization;
using System.Numerics;
using Desktop.Rendering;
using Game;
using Game.Content.Animals;
using Platform.Animation;
using Platform.Core;
using Platform.Rendering;
using Raylib_cs;
using SceneShot;

// Renders one frame of a game scene to a PNG, for looking at models while the game's window host is
// not there: dotnet run --project tools/SceneShot -- --scene AnimalLineup --out /tmp/lineup.png
string scene = "AnimalLineup", output = "scene.png";
int width = 1600, height = 640, frames = 30;
string? play = null, focus = null;
float focusAngle = 0f, zoom = 1f, forward = 0f;
float? clipTime = null;
(Vector3 Eye, Vector3 Target)? view = null;
for (int i = 0; i < args.Length; i++)
{
    // Advances i past the value, so the loop does not take it for an option. When there is none, i
    // stays put and the message names the option.
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--scene": scene = Next(); break;
        case "--out": output = Next(); break;
        case "--frames": frames = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--size":
            var parts = Next().Split('x');
            width = int.Parse(parts[0], CultureInfo.InvariantCulture);
            height = int.Parse(parts[1], CultureInfo.InvariantCulture);
            break;
        case "--play": play = Next(); break;
        case "--focus": focus = Next(); break;
        case "--angle": focusAngle = float.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--zoom": zoom = float.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--forward": forward = float.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--time": clipTime = float.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--camera":
            // "0,2,5:0,1,0" puts the eye at (0, 2, 5) and looks at (0, 1, 0); both halves are
            // needed.
            var ends = Next().Split(':');
            view = (ParseVector(ends[0]), ParseVector(ends[1]));
            break;
        default:
            Console.Error.WriteLine($"unknown argument {args[i]}; use --scene --out --frames --size WxH --play CLIP --time T --camera X,Y,Z:TX,TY,TZ");
            return 2;
    }
}

using var log = new Logger();
var world = GameSetup.CreateWorld(new GameStartOptions { Scene = scene, Logger = log });
world.App.ScreenWidth = width;
world.App.ScreenHeight = height;
// The default of 30 frames is half a second of game time.
for (int f = 0; f < frames; f++) world.Step(1.0 / 60.0);
if (play != null)
{
    foreach (var model in world.FindObjectsOfType<AnimalModel>())
    {
        var animation = model.GetComponent<Animation>();
        // Animals without the named clip keep the pose they have.
        if (animation == null || animation[play] == null) continue;
        animation.Play(play);
        // Set between Play and Sample: the clip is chosen, moved to the wanted time, then applied
        // at once, since no further world step would do it.
        if (clipTime is { } t) animation[play]!.Time = t;
        animation.Sample();
    }
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
// Raylib reads these flags when the window is created, so they must come before InitWindow.
Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.HiddenWindow);
Raylib.InitWindow(width, height, "SceneShot");
if (!Raylib.IsWindowReady())
{
    log.Error("Could not open a window (is DISPLAY set and an X server running?).");
    return 3;
}
string shaderDir = ShaderFiles.DefaultDirectory;
// Shaders and GPU resources need the graphics context that InitWindow creates, so none of these
// lines can move above it.
var shaders = LitShaders.Load(shaderDir, log);
var sky = new SkyRenderer(shaderDir, log);
var drawer = new MeshDrawer(shaders);
var gpu = new GpuResources();
var worldDrawer = new WorldDrawer(gpu);

var camera = world.Rendering.MainCamera ?? throw new InvalidOperationException($"Scene {scene} has no main camera.");
var position = camera.Transform.Position;
// Without --camera, the view is that of the scene's main camera, aimed at a point along its
// forward direction. The field of view goes from degrees to radians: 60 becomes about 1.047.
ViewCamera viewCamera = new ViewCamera(view?.Eye ?? position, view?.Target ?? position + camera.Transform.Forward,
    camera.FieldOfView * MathF.PI / 180f, camera.NearClip, camera.FarClip);
// Replaces the eye and target, even those from --camera, but keeps the lens settings. Upper and
// lower case are equal in the species name, and First throws when no animal matches.
if (focus != null)
{
    // Frame one animal from its left side (turned by --angle degrees round it).
    var target = world.FindObjectsOfType<AnimalModel>().First(m => string.Equals(m.Species.ToString(), focus, StringComparison.OrdinalIgnoreCase));
    var size = target.Dimensions;
    // --forward 1 looks at the head instead of the middle of the body.
    var middle = target.Transform.Position + new Vector3(0f, size.ShoulderHeight * 0.6f, 0f);
    // 0 keeps the middle of the body, 0.5 is halfway to the head. Lerp does not clamp, so values
    // above 1 aim past the head.
    var center = Vector3.Lerp(middle, target.Bone(BoneNames.Head)!.Position, forward);
    var side = -target.Transform.Right;
    var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, focusAngle * MathF.PI / 180f);
    // Distance grows with the animal's length, so large and small ones fill the picture alike. A
    // length of 2 at zoom 2 gives 2 * 2.4 / 2 = 2.4; the raised height shrinks with zoom too.
    var eye = center + Vector3.Transform(side, turn) * (size.Length * 2.4f / zoom) + new Vector3(0f, size.ShoulderHeight * 0.3f / zoom, 0f);
    viewCamera = viewCamera with { Position = eye, Target = center };
}
// Worked out once, because the world no longer changes between the frames.
var lighting = WorldDrawer.Lighting(world);
for (int frame = 0; frame < 3; frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Raylib_cs.Color.Black);
    WorldPass.Begin(viewCamera, width / (float)height);
    sky.Draw(viewCamera, width / (float)height, lighting);
    shaders.Apply(lighting, viewCamera.Position);
    worldDrawer.Draw(world, drawer);
    WorldPass.End();
    // Taken on the last pass and before EndDrawing, which swaps the buffers and would move the
    // finished picture out of the back buffer.
    if (frame == 2) ScreenCapture.SavePng(output);
    Raylib.EndDrawing();
}
Console.WriteLine($"{output}: {world.Rendering.Renderers.Count} renderers, {drawer.DrawCalls} draws, {log.ErrorCount} errors");
// Graphics objects are released while their context still exists, so these calls must stay ahead
// of CloseWindow.
gpu.Dispose();
drawer.Dispose();
sky.Dispose();
shaders.Dispose();
Raylib.CloseWindow();
world.Dispose();
return 0;

// Reads "1,2.5,-3" with a dot as decimal mark whatever the system's language. Fewer than three
// numbers throw; extra ones are ignored.
static Vector3 ParseVector(string text)
{
    var c = text.Split(',');
    return new Vector3(float.Parse(c[0], CultureInfo.InvariantCulture), float.Parse(c[1], CultureInfo.InvariantCulture), float.Parse(c[2], CultureInfo.InvariantCulture));
}
