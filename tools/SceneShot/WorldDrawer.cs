using System.Numerics;
using Desktop.Rendering;
using Platform.Core;
using Platform.Rendering;
using Raylib_cs;
using PlatformTexture = Platform.Rendering.Texture;

namespace SceneShot;

/// <summary>
/// Draws a world's mesh and skinned renderers from a camera with the lit shader: every renderer that is
/// enabled on an active object, each part at its bone. Just enough to look at models; the game's window
/// host is the real renderer.
/// </summary>
internal sealed class WorldDrawer(GpuResources gpu)
{
    private readonly PlatformTexture _white = new(4, 4, Enumerable.Repeat((byte)255, 64).ToArray(), "white");

    public void Draw(World world, MeshDrawer drawer)
    {
        foreach (var renderer in world.Rendering.Renderers)
        {
            var material = renderer.SharedMaterial;
            var texture = gpu.Texture(material?.MainTexture ?? _white);
            var c = material?.Color ?? Platform.Rendering.Color.White;
            var tint = RaylibConvert.ToColor(new Vector4(c.R, c.G, c.B, c.A));
            switch (renderer)
            {
                case MeshRenderer { Mesh: { } mesh }:
                    drawer.Draw(gpu.Mesh(mesh), texture, tint, renderer.Transform.LocalToWorld);
                    break;
                case SkinnedMeshRenderer skinned:
                    for (int i = 0; i < skinned.PartCount; i++)
                        drawer.Draw(gpu.Mesh(skinned.MeshAt(i)), texture, tint, skinned.BoneAt(i).LocalToWorld);
                    break;
            }
        }
    }

    /// <summary>The lighting of the world's sun and render settings.</summary>
    public static SceneLighting Lighting(World world)
    {
        var settings = world.Rendering.Settings;
        var sun = world.Rendering.Sun;
        return new SceneLighting
        {
            DirectionToSun = sun?.DirectionToLight ?? new SceneLighting().DirectionToSun,
            SunColor = sun is { } light ? new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity : new SceneLighting().SunColor,
            SkyAmbient = new Vector3(settings.AmbientSky.R, settings.AmbientSky.G, settings.AmbientSky.B),
            GroundAmbient = new Vector3(settings.AmbientGround.R, settings.AmbientGround.G, settings.AmbientGround.B),
            FogEnabled = settings.Fog,
            FogDensity = settings.FogDensity,
        };
    }

}
