using System.Numerics;
using Game.Content.Animals;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Rendering.Meshes;
using Platform.Rendering.Textures;
using Platform.Terrain;

namespace Game.Scenes;

/// <summary>
/// Every species standing side by side on a sunlit meadow, seen three-quarters from the side by a
/// camera at eye height: a place to look the models over (and to take their picture). The ground
/// slopes up away from the camera; <see cref="AnimalLineupControls"/> wounds or kills the row.
/// </summary>
public static class AnimalLineupScene
{
    public const string Name = "AnimalLineup";

    /// <summary>Gap between neighbours, metres.</summary>
    private const float Gap = 0.9f;

    /// <summary>Rise of the ground per metre away from the camera (about 10 degrees).</summary>
    public const float Slope = 0.18f;

    /// <summary>Small to large, so the heads line up into a rising row.</summary>
    private static readonly Species[] Order =
        [Species.Dog, Species.Wolf, Species.Deer, Species.Stag, Species.Lion, Species.Zebra, Species.Bear, Species.Rhino, Species.Hippo];

    private static readonly Lazy<Material> GroundMaterial = new(() => new Material("lineup-grass")
    {
        MainTexture = GrassTexture.Generate(new TextureSettings(512, 5)),
        Tiling = Vector2.One,
    });

    public static void Build(SceneBuilder b)
    {
        // The meadow rises away from the camera, so a fallen animal shows that it lies along the slope.
        BuildMeadow(b, HeightField.Centered(120f, 60f, 48, 24, (_, z) => Slope * z), 0.004f);

        var controls = b.Create("Lineup Controls").AddComponent<AnimalLineupControls>();
        float total = -Gap;
        foreach (var species in Order) total += AnimalLibrary.Dimensions(species).Length + Gap;
        float x = -total * 0.5f;
        // Turned 70 degrees from facing the camera's right: mostly side-on, a little towards the viewer.
        var heading = MathUtil.FromEuler(0f, 110f, 0f);
        foreach (var species in Order)
        {
            float length = AnimalLibrary.Dimensions(species).Length;
            var animal = EngineObject.Instantiate(AnimalLibrary.Template(species), new Vector3(x + length * 0.5f, 0f, 0f), heading);
            animal.Name = species.ToString();
            controls.Animals.Add(animal.GetComponent<Game.Wildlife.DamageManager>()!);
            if (species == Species.Hippo) controls.CloseUp = animal.Transform;
            x += length + Gap;
        }

        var camera = b.Create("Main Camera");
        camera.Tag = "MainCamera";
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 30f;
        cam.FarClip = 500f;
        // Far enough back that the whole row fits a 16:9 view.
        var eye = new Vector3(0f, 2.2f, -total * 1.15f);
        camera.Transform.Position = eye;
        camera.Transform.LookAt(new Vector3(0f, 0.8f, 0f));
        controls.View = camera.Transform;
    }

    /// <summary>The sunlit, lightly fogged meadow the animals are looked over on, shaped as <paramref name="field"/>.</summary>
    internal static void BuildMeadow(SceneBuilder b, HeightField field, float fogDensity)
    {
        var settings = b.World.Rendering.Settings;
        settings.Fog = true;
        settings.FogDensity = fogDensity;

        var sun = b.Create("Sun");
        sun.AddComponent<Light>().Intensity = 1.1f;
        sun.Transform.Rotation = MathUtil.LookRotation(-ReferenceSun);

        var ground = b.Create("Ground");
        ground.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Terrain(field, 2f, "lineup-ground");
        ground.GetComponent<MeshRenderer>()!.SharedMaterial = GroundMaterial.Value;
        ground.AddComponent<TerrainCollider>().HeightField = field;
    }

    private static readonly Vector3 ReferenceSun = Vector3.Normalize(new Vector3(-0.5f, 0.65f, -0.6f));
}
