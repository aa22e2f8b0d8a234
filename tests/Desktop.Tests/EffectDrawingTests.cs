using System.Numerics;
using Desktop.Rendering;
using Desktop.Window;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using Raylib_cs;
using Color = Platform.Rendering.Color;
using Image = Raylib_cs.Image;
using Material = Platform.Rendering.Material;

namespace Desktop.Tests;

/// <summary>Weather, trails and UI panels as the window draws them, read back from a real GL window in this
/// process: particles blend over each other and hide behind nearer surfaces without hiding one another, only
/// those the camera sees are sent, effect quads beyond what one 16-bit draw reaches all land, and panels
/// filled from the font atlas keep their exact colour.</summary>
[Collection(InProcessWindow.Collection)]
public sealed class EffectDrawingTests
{
    private const int Width = 320;
    private const int Height = 180;

    [XvfbFact]
    public void Particles_blend_without_writing_depth_hide_behind_nearer_surfaces_and_are_sent_only_where_the_camera_sees()
    {
        using var world = new World(new WorldOptions { Logger = new Logger { WriteToConsole = false } });
        world.MakeCurrent();
        var camera = new GameObject("eye").AddComponent<Camera>();
        var half = new Color(1f, 0f, 0f, 0.5f);
        // Red in front, green farther along the same rays: on the axis, and off to the left behind a wall.
        var red = Flakes(world, "red", half, new Vector3(0f, 0f, 6f), new Vector3(-3f, 0f, 6f));
        var green = Flakes(world, "green", half with { R = 0f, G = 1f },
            new Vector3(0f, 0f, 9f), new Vector3(-3f, 0f, 9f),
            // Not to be sent: behind the camera, far outside the view, and brushing the lens.
            new Vector3(0f, 0f, -6f), new Vector3(60f, 0f, 9f), new Vector3(0f, 0f, 0.3f));
        Assert.Equal(2, red.ParticleCount);
        Assert.Equal(5, green.ParticleCount);

        InWindow("effect-particles-test", () =>
        {
            using var quads = new EffectQuads(ShaderFiles.DefaultDirectory, new Logger { WriteToConsole = false });
            var drawer = new ParticleDrawer(quads);
            var image = DrawFrame(() =>
            {
                WorldPass.Begin(camera.ViewMatrix, camera.ProjectionMatrix);
                // An opaque wall between the left pair, writing depth as the scenery does.
                Rlgl.DisableBackfaceCulling();
                Raylib.DrawCube(new Vector3(-3f, 0f, 7.5f), 4f, 3f, 0.1f, new Raylib_cs.Color(0, 0, 255, 255));
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableBackfaceCulling();
                drawer.Draw(world.Rendering.ParticleSystems, camera);
                // Green is drawn last: its two flakes in view, each a square and a diamond.
                Assert.Equal(4, quads.QuadCount);
                WorldPass.End();
            });
            Check(image, () =>
            {
                // Where a square and a diamond overlap, each colour is laid on twice at half strength.
                var axis = Pixel(image, camera, new Vector3(0f, 0f, 9f));
                Assert.True(axis.G > 170 && axis.R is > 30 and < 70 && axis.B == 0,
                    $"green should blend over red on the axis (red wrote no depth), read {axis}");
                var hidden = Pixel(image, camera, new Vector3(-3f, 0f, 9f));
                Assert.True(hidden is { R: 0, G: 0, B: 255 }, $"green behind the wall should not show, read {hidden}");
                var front = Pixel(image, camera, new Vector3(-3f, 0f, 6f));
                Assert.True(front.R > 170 && front.G == 0 && front.B is > 40 and < 90, $"red in front of the wall should blend over it, read {front}");
            });
            // The next frame draws them again and allocates nothing.
            Raylib.UnloadImage(DrawFrame(() =>
            {
                WorldPass.Begin(camera.ViewMatrix, camera.ProjectionMatrix);
                long before = GC.GetAllocatedBytesForCurrentThread();
                drawer.Draw(world.Rendering.ParticleSystems, camera);
                Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
                WorldPass.End();
            }));
        });
    }

    [XvfbFact]
    public void More_quads_than_one_16_bit_draw_reaches_all_land_in_their_places_whichever_way_they_are_wound()
    {
        // One quad on every pixel: 57 600, past the 16 384 quads one call with 16-bit indices draws.
        InWindow("effect-quads-test", () =>
        {
            using var quads = new EffectQuads(ShaderFiles.DefaultDirectory, new Logger { WriteToConsole = false });
            var image = DrawFrame(() =>
            {
                // Positions straight in clip space, sized for fewer quads than it is given: the array grows as they come.
                quads.Begin(Matrix4x4.Identity, additive: false, mostQuads: 1000);
                for (int y = 0; y < Height; y++)
                {
                    for (int x = 0; x < Width; x++)
                    {
                        float left = 2f * x / Width - 1f, right = 2f * (x + 1) / Width - 1f;
                        float top = 1f - 2f * y / Height, bottom = 1f - 2f * (y + 1) / Height;
                        uint color = EffectQuads.Pack(Expected(x, y));
                        if ((x + y) % 2 == 0) quads.Quad(new(left, top, 0f), new(right, top, 0f), color, new(right, bottom, 0f), new(left, bottom, 0f), color);
                        else quads.Quad(new(left, top, 0f), new(left, bottom, 0f), color, new(right, bottom, 0f), new(right, top, 0f), color);
                    }
                }
                Assert.Equal(Width * Height, quads.QuadCount);
                quads.End();
            });
            Check(image, () =>
            {
                int wrong = 0;
                string first = "";
                for (int y = 0; y < Height; y++)
                {
                    for (int x = 0; x < Width; x++)
                    {
                        var read = Raylib.GetImageColor(image, x, y);
                        var want = RaylibConvert.ToColor(ToVector(Expected(x, y)));
                        if (read.R == want.R && read.G == want.G && read.B == want.B) continue;
                        if (wrong++ == 0) first = $"({x}, {y}) read {read}, expected {want}";
                    }
                }
                Assert.True(wrong == 0, $"{wrong} pixels off their quad's colour, the first at {first}");
            });
        });
    }

    [XvfbFact]
    public void Panels_filled_from_the_font_atlas_keep_their_exact_colour_between_labels()
    {
        using var log = new Logger { WriteToConsole = false };
        InWindow("ui-panels-test", () =>
        {
            var font = FontLoader.LoadUiFont(FontLoader.ShippedFontPath, log);
            using var gpu = new GpuResources();
            try
            {
                Assert.False(FontLoader.IsBuiltIn(font));
                var ui = new UiRenderer(gpu, new RaylibFontMetrics(font));
                var list = new UIDrawList();
                var panel = new Color(0.8f, 0.4f, 0.2f, 1f);
                var glass = new Color(0.2f, 0.6f, 1f, 0.5f);
                list.AddText(new Rect(4f, 4f, 300f, 30f), "AMMO 31 / 90", 0, 12, 24f, Color.White, bold: false);
                list.AddRect(new Rect(20f, 60f, 280f, 40f), panel);
                list.AddText(new Rect(24f, 64f, 200f, 30f), "ZOOM", 0, 4, 24f, Color.White, bold: true);
                list.AddRect(new Rect(20f, 120f, 280f, 40f), glass);
                var image = DrawFrame(() => ui.Draw(list));
                Check(image, () =>
                {
                    var solid = RaylibConvert.ToColor(ToVector(panel));
                    var halfBlue = RaylibConvert.ToColor(ToVector(glass) * new Vector4(0.5f, 0.5f, 0.5f, 1f));
                    // Corners and middles of both panels, clear of the label on the first.
                    foreach (var (x, y) in new[] { (20, 60), (299, 99), (250, 80), (20, 120), (299, 159), (160, 140) })
                    {
                        var read = Raylib.GetImageColor(image, x, y);
                        var want = y < 110 ? solid : halfBlue;
                        Assert.True(Math.Abs(read.R - want.R) <= 1 && Math.Abs(read.G - want.G) <= 1 && Math.Abs(read.B - want.B) <= 1,
                            $"panel pixel ({x}, {y}) read {read}, expected {want}");
                    }
                    var outside = Raylib.GetImageColor(image, 10, 110);
                    Assert.True(outside is { R: 0, G: 0, B: 0 }, $"between the panels should stay black, read {outside}");
                });
            }
            finally
            {
                FontLoader.Unload(font);
            }
        });
    }

    /// <summary>Runs <paramref name="test"/> with a window of <see cref="Width"/> x <see cref="Height"/> open.</summary>
    private static void InWindow(string title, Action test)
    {
        InProcessWindow.Open(title, Width, Height);
        try
        {
            test();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>One frame drawn over black, read back before it is shown (unload the image when done).</summary>
    private static Image DrawFrame(Action draw)
    {
        Raylib.BeginDrawing();
        try
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            draw();
            Rlgl.DrawRenderBatchActive();
            return Raylib.LoadImageFromScreen();
        }
        finally
        {
            Raylib.EndDrawing();
        }
    }

    private static void Check(Image image, Action check)
    {
        try
        {
            check();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A system of still, long-lived flakes of 0.6 m, one at each place.</summary>
    private static ParticleSystem Flakes(World world, string name, Color color, params Vector3[] places)
    {
        var obj = new GameObject(name);
        var system = obj.AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.Shape = EmitterShape.Box;
        system.ShapeSize = Vector3.Zero;
        system.SpeedRange = Vector2.Zero;
        system.LifetimeRange = new Vector2(100f, 100f);
        system.SizeRange = new Vector2(0.6f, 0.6f);
        system.StartColor = color;
        system.EndColor = color;
        system.Material = new Material(name, ShaderKind.Transparent);
        world.Step(1.0 / 60.0);
        foreach (var place in places)
        {
            obj.Transform.Position = place;
            system.Emit(1);
        }
        return system;
    }

    private static Raylib_cs.Color Pixel(Image image, Camera camera, Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewProjection);
        int x = (int)((clip.X / clip.W + 1f) * 0.5f * Width);
        int y = (int)((1f - clip.Y / clip.W) * 0.5f * Height);
        return Raylib.GetImageColor(image, x, y);
    }

    private static Color Expected(int x, int y) => new(x / 319f, y / 179f, (x + y) % 2 == 0 ? 1f : 0.25f, 1f);

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);
}
