using System.Numerics;
using Desktop.Rendering;
using Platform.Core;
using Platform.Rendering.Meshes;
using Raylib_cs;
using PlatformTexture = Platform.Rendering.Texture;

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
            drawer.ResetCount();
            drawer.Draw(gpu.Mesh(plane), texture, Color.White, Matrix4x4.CreateTranslation(0f, -1f, 5f));
            drawer.DrawInstanced(gpu.Mesh(box), texture, Color.White, copies);
            int draws = drawer.DrawCalls, triangles = drawer.Triangles, vertices = drawer.Vertices;
            drawer.ResetCount();
            int afterReset = drawer.DrawCalls + drawer.Triangles + drawer.Vertices;
            drawer.EndPass();
            Raylib.EndDrawing();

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
}
