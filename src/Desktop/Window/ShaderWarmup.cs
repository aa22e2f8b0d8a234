using System.Numerics;
using Desktop.Rendering;
using Platform.Rendering;
using Platform.Rendering.Meshes;
using Raylib_cs;
using PlatformTexture = Platform.Rendering.Texture;

namespace Desktop.Window;

/// <summary>
/// Draws a small box once with each lit shader build, and the sky, into the back buffer while the first scene
/// is still being built. A software GL driver turns a shader into machine code on its first draw, tens of
/// milliseconds each; done here, that work overlaps the scene's build instead of lengthening its first frame.
/// Nothing is presented: the first frame clears the buffer.
/// </summary>
internal static class ShaderWarmup
{
    public static void Run(WindowResources resources, int width, int height)
    {
        var box = MeshBuilder.Box(Vector3.One, "shader warm-up");
        var pixels = new PlatformTexture(4, 4, "shader warm-up");
        pixels.Fill(new Color32(255, 255, 255, 255));
        var mesh = resources.Gpu.Mesh(box);
        var texture = resources.Gpu.Texture(pixels);
        var camera = new ViewCamera(new Vector3(0f, 0f, -3f), Vector3.Zero);
        float aspect = width / (float)Math.Max(height, 1);
        var view = camera.View();
        var projection = camera.Projection(aspect);
        var lighting = new SceneLighting();
        Span<Matrix4x4> instances = [Matrix4x4.Identity, Matrix4x4.CreateTranslation(0.5f, 0f, 0f)];

        WorldPass.Begin(view, projection);
        resources.Shaders.Apply(lighting, camera.Position);
        foreach (float cutoff in (ReadOnlySpan<float>)[0f, 0.5f])
        {
            resources.Shaders.SetAlphaCutoff(cutoff);
            resources.Drawer.BeginPass(view, projection);
            foreach (var kind in Enum.GetValues<VertexKind>())
            {
                resources.Drawer.Draw(mesh, texture, Raylib_cs.Color.White, Matrix4x4.Identity, kind);
                resources.Drawer.DrawInstanced(mesh, texture, Raylib_cs.Color.White, instances, kind);
            }
            resources.Drawer.EndPass();
        }
        resources.Shaders.SetAlphaCutoff(0f);
        // The mirrors' build, lit per pixel.
        resources.Shaders.SetSurface(Vector2.One, unlit: false, reflectivity: 0.5f);
        resources.Drawer.BeginPass(view, projection);
        resources.Drawer.Draw(mesh, texture, Raylib_cs.Color.White, Matrix4x4.Identity);
        resources.Drawer.EndPass();
        resources.Shaders.SetSurface(Vector2.One, unlit: false);
        resources.Sky.Draw(camera, aspect, lighting);
        WorldPass.End();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        resources.Drawer.ResetCount();
        GC.KeepAlive(box);
        GC.KeepAlive(pixels);
    }
}
