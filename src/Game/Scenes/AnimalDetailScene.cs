using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Rendering.Meshes;
using Platform.Rendering.Textures;
using Platform.Terrain;

namespace Game.Scenes;

/// <summary>
/// A developer scene to judge the animals' levels of detail: on a flat meadow the camera looks at two
/// copies of one species standing side by side at the size on screen where the level changes, the left
/// one drawn at the finer level, the right one at the coarser. <see cref="AnimalDetailViewer"/> steps
/// through every species, with the naked eye and through a scope, every few frames (the log names each view).
/// </summary>
public static class AnimalDetailScene
{
    public const string Name = "AnimalDetail";

    private static readonly Lazy<Material> GroundMaterial = new(() => new Material("detail-grass")
    {
        MainTexture = GrassTexture.Generate(new TextureSettings(512, 5)),
        Tiling = new Vector2(60f, 60f),
    });

    public static void Build(SceneBuilder b)
    {
        var settings = b.World.Rendering.Settings;
        settings.Fog = true;
        settings.FogDensity = 0.002f;

        var sun = b.Create("Sun");
        sun.AddComponent<Light>().Intensity = 1.1f;
        sun.Transform.Rotation = MathUtil.LookRotation(-Vector3.Normalize(new Vector3(-0.5f, 0.65f, -0.6f)));

        var field = HeightField.Centered(1200f, 1200f, 24, 24, (_, _) => 0f);
        var ground = b.Create("Ground");
        ground.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Terrain(field, 1f, "detail-ground");
        ground.GetComponent<MeshRenderer>()!.SharedMaterial = GroundMaterial.Value;
        ground.AddComponent<TerrainCollider>().HeightField = field;

        var camera = b.Create("Main Camera");
        camera.Tag = "MainCamera";
        var cam = camera.AddComponent<Camera>();
        cam.FarClip = 1500f;
        camera.Transform.Position = new Vector3(0f, 1.6f, 0f);
        camera.AddComponent<AnimalDetailViewer>().View = cam;
    }
}
