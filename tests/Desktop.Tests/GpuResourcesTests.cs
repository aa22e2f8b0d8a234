using System.Runtime.CompilerServices;
using Desktop.Rendering;
using Desktop.Window;
using Game.Content.Hud.Minimap;
using Platform.Core;
using Platform.Rendering.Meshes;
using Raylib_cs;
using PlatformTexture = Platform.Rendering.Texture;
using UiImage = Platform.UI.Image;

namespace Desktop.Tests;

/// <summary>GPU copies live as long as the game holds their sources: a replaced scene's meshes and textures
/// are freed, the ones still held stay; the driver is asked what it is and flushed. Runs a real GL context in
/// this process under Xvfb (the tests of one class run one after another, so one window is open at a time).</summary>
[Collection(InProcessWindow.Collection)]
public sealed class GpuResourcesTests
{
    [XvfbFact]
    public void Copies_of_meshes_and_textures_the_game_let_go_of_are_freed_and_held_ones_stay()
    {
        OpenWindow();
        try
        {
            using var gpu = new GpuResources();
            var kept = MeshBuilder.Box(System.Numerics.Vector3.One);
            var keptTexture = new PlatformTexture(4, 4, "kept");
            var keptMesh = gpu.Mesh(kept);
            gpu.Texture(keptTexture);
            UploadThrowaways(gpu, 20);
            Assert.Equal(21, gpu.MeshCount);
            Assert.Equal(21, gpu.TextureCount);

            // The level is replaced: nothing holds its meshes any more.
            for (int i = 0; i < 5 && gpu.MeshCount > 1; i++)
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
                gpu.ReleaseUnused();
            }

            Assert.Equal(1, gpu.MeshCount);
            Assert.Equal(1, gpu.TextureCount);
            Assert.Equal(keptMesh.VaoId, gpu.Mesh(kept).VaoId);
            Assert.Equal(1, gpu.MeshCount);
            GC.KeepAlive(keptTexture);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    [XvfbFact]
    public void The_driver_names_its_renderer_and_takes_a_flush()
    {
        OpenWindow();
        try
        {
            Assert.True(GlDriver.CanFlush, "glFlush not found in the GL library");
            Assert.False(string.IsNullOrWhiteSpace(GlDriver.Renderer()));
            GlDriver.Flush();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    [XvfbFact]
    public void A_loaded_scene_sends_ahead_the_pictures_its_images_show_and_those_a_component_swaps_in_later()
    {
        using var log = new Logger { WriteToConsole = false };
        using var world = new World(new WorldOptions { Logger = log });
        world.MakeCurrent();
        // A minimap's arrow takes a new picture as the hunter turns: every heading must be on the GPU before the first turn.
        var map = new GameObject("map");
        map.AddComponent<UiImage>().Sprite = new PlatformTexture(4, 4, "face");
        map.AddComponent<HuntMinimap>().Textures = new MinimapTextures(discSize: 16, arrowSize: 8, headings: 12);
        OpenWindow();
        try
        {
            using var gpu = new GpuResources();
            var preload = new UiPicturePreload(world, gpu, log);
            preload.Attach();
            Assert.Equal(1 + 12 + 1, gpu.TextureCount);
            preload.Detach();
            Assert.Equal(0, log.WarningCount);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    public void Software_rasterisers_are_told_from_hardware_ones(string renderer, bool software) =>
        Assert.Equal(software, GlDriver.IsSoftware(renderer));

    private static void OpenWindow() => InProcessWindow.Open("gpu-resources-test");

    // Not inlined, so no local of the caller's frame keeps a throwaway alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void UploadThrowaways(GpuResources gpu, int count)
    {
        for (int i = 0; i < count; i++)
        {
            gpu.Mesh(MeshBuilder.Box(new System.Numerics.Vector3(1f + i, 1f, 1f)));
            gpu.Texture(new PlatformTexture(8, 8, $"level texture {i}"));
        }
    }
}
