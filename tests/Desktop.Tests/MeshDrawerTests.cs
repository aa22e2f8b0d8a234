/*
 * Checks the mesh drawer on a live GL context: one test holds its counters against totals worked
 * out from the meshes, the other renders one scene twice and compares the two pictures pixel by
 * pixel. Each test opens its window before it makes GPU resources, shaders and drawer, and the
 * using declarations inside the try release those before the outer finally closes the window.
 * Draws run between BeginPass and EndPass, which themselves sit between BeginDrawing and
 * EndDrawing.
 */
using System.Numerics;
using Desktop.Rendering;
using Platform.Core;
using Platform.Rendering.Meshes;
using Raylib_cs;
using Color32 = Platform.Rendering.Color32;
using PlatformTexture = Platform.Rendering.Texture;
using SceneLighting = Platform.Rendering.SceneLighting;
using ViewCamera = Platform.Rendering.ViewCamera;

namespace Desktop.Tests;

/// <summary>What the drawer says it sent: the bench holds the hunt's vertices and triangles against the bare program's,
/// so each copy of an instanced draw counts, and a reset starts the frame's count again. Runs a real GL context in this
/// process under Xvfb.</summary>
[Collection(InProcessWindow.Collection)]
public sealed class MeshDrawerTests
{
    [XvfbFact]
    public void Single_and_instanced_draws_count_every_copys_vertices_and_triangles()
    {
        InProcessWindow.Open("mesh-drawer-test");
        try
        {
            using var gpu = new GpuResources();
            using var shaders = LitShaders.Load(Path.Combine(AppContext.BaseDirectory, "content", "shaders"), new Logger { WriteToConsole = false });
            using var drawer = new MeshDrawer(shaders);
            var box = MeshBuilder.Box(Vector3.One);
            var plane = MeshBuilder.Plane(2f, 2f, 3, 2);
            var texture = gpu.Texture(new PlatformTexture(4, 4, "white"));
            Matrix4x4[] copies = [Matrix4x4.CreateTranslation(-2f, 0f, 5f), Matrix4x4.CreateTranslation(0f, 0f, 5f), Matrix4x4.CreateTranslation(2f, 0f, 5f)];

            Raylib.BeginDrawing();
            drawer.BeginPass(Matrix4x4.Identity, Matrix4x4.CreatePerspectiveFieldOfView(1f, 1f, 0.1f, 100f));
            // Reset just before the two draws, so the totals read below belong to them alone.
            drawer.ResetCount();
            drawer.Draw(gpu.Mesh(plane), texture, Color.White, Matrix4x4.CreateTranslation(0f, -1f, 5f));
            drawer.DrawInstanced(gpu.Mesh(box), texture, Color.White, copies);
            // Copied to locals before the second reset clears them; the asserts wait until the
            // frame has been ended.
            int draws = drawer.DrawCalls, triangles = drawer.Triangles, vertices = drawer.Vertices;
            drawer.ResetCount();
            int afterReset = drawer.DrawCalls + drawer.Triangles + drawer.Vertices;
            drawer.EndPass();
            Raylib.EndDrawing();

            // The instanced draw adds one call for its three copies, while triangles and vertices
            // below count each copy.
            Assert.Equal(2, draws);
            Assert.Equal(plane.TriangleCount + 3 * box.TriangleCount, triangles);
            // A plane of 3 x 2 cells shares its 12 corners; a box has 4 of its own on each face.
            Assert.Equal(12 + 3 * 24, vertices);
            Assert.Equal(0, afterReset);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Meshes of one kind are drawn with their kind's own build, which must place, turn, light and fog them as the
    /// build for both kinds does; a view turned off the world's axes shows a card turned wrong or lit wrong.</summary>
    [XvfbTheory]
    [InlineData(VertexKind.Cards)]
    [InlineData(VertexKind.Plain)]
    public void Meshes_drawn_with_their_kinds_own_build_match_the_build_for_both_kinds(VertexKind kind)
    {
        // The window is square, which is why the projection below takes an aspect of 1.
        const int Size = 96;
        InProcessWindow.Open("card-build-test", Size, Size);
        try
        {
            using var gpu = new GpuResources();
            using var shaders = LitShaders.Load(Path.Combine(AppContext.BaseDirectory, "content", "shaders"), new Logger { WriteToConsole = false });
            Assert.True(shaders.Loaded);
            using var drawer = new MeshDrawer(shaders);
            var data = kind == VertexKind.Cards ? Billboard.Card(2f, 3f, new Vector4(0f, 0f, 1f, 1f), "card", baseShade: 0.5f) : MeshBuilder.Box(new Vector3(2f, 3f, 1.5f));
            // Guards the premise: if the mesh were classed as another kind, the comparison would
            // exercise the wrong build.
            Assert.Equal(kind, VertexKinds.Of(data));
            var mesh = gpu.Mesh(data);
            var white = new PlatformTexture(4, 4, "white");
            white.Fill(new Color32(255, 255, 255, 255));
            var texture = gpu.Texture(white);
            var eye = new Vector3(6f, 2f, -9f);
            var camera = new ViewCamera(eye, new Vector3(0f, 1.5f, 0f));
            var view = camera.View();
            var projection = camera.Projection(1f);
            // The second copy is stretched to 1.4 times its height, so the instanced path also
            // meets a scale that differs by axis.
            Matrix4x4[] copies = [Matrix4x4.CreateTranslation(-2.5f, 0f, 0f), Matrix4x4.CreateScale(1f, 1.4f, 1f) * Matrix4x4.CreateTranslation(2.5f, 0f, 1f)];

            // Draws one turned mesh and two instanced copies, with only the requested build
            // differing between calls. The caller owns the returned image and has to unload it.
            Image Frame(VertexKind drawnAs)
            {
                Raylib.BeginDrawing();
                try
                {
                    Raylib.ClearBackground(Color.Black);
                    WorldPass.Begin(camera, 1f);
                    shaders.Apply(new SceneLighting(), eye);
                    drawer.BeginPass(view, projection);
                    drawer.SetTwoSided(true);
                    // With row vectors the left matrix applies first: the mesh turns about its own
                    // origin, then moves 2 along Z. Swapped, the turn would swing it around the
                    // world's origin.
                    drawer.Draw(mesh, texture, Color.White, Matrix4x4.CreateRotationY(0.4f) * Matrix4x4.CreateTranslation(0f, 0f, 2f), drawnAs);
                    drawer.DrawInstanced(mesh, texture, Color.White, copies, drawnAs);
                    drawer.EndPass();
                    WorldPass.End();
                    // The pixels are read before the finally block runs EndDrawing, which swaps
                    // the buffers.
                    return Raylib.LoadImageFromScreen();
                }
                finally
                {
                    Raylib.EndDrawing();
                }
            }

            // The build for both kinds gives the reference picture; the kind's own build is judged
            // against it.
            var general = Frame(VertexKind.Mixed);
            var own = Frame(kind);
            try
            {
                int lit = 0;
                for (int y = 0; y < Size; y++)
                    for (int x = 0; x < Size; x++)
                    {
                        Color want = Raylib.GetImageColor(general, x, y), read = Raylib.GetImageColor(own, x, y);
                        // The background is black, so a channel sum above 30 marks a pixel that a
                        // mesh covers visibly.
                        if (want.R + want.G + want.B > 30) lit++;
                        // One step per channel is allowed for rounding: 120 against 121 passes,
                        // 120 against 122 fails. Alpha is not compared.
                        Assert.True(Math.Abs(read.R - want.R) <= 1 && Math.Abs(read.G - want.G) <= 1 && Math.Abs(read.B - want.B) <= 1,
                            $"pixel ({x}, {y}) read {read} with the {kind} build, {want} with the build for both kinds");
                    }
                // Two empty frames would match perfectly, so more than 9216 / 20 = 460 pixels must
                // show something.
                Assert.True(lit > Size * Size / 20, $"only {lit} pixels show the meshes");
            }
            finally
            {
                // These images live in unmanaged memory, which the garbage collector does not
                // free.
                Raylib.UnloadImage(general);
                Raylib.UnloadImage(own);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
