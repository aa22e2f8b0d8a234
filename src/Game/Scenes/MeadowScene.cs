using System.Numerics;
using Game.Content.Animals;
using Game.Hunt;
using Game.Scenes.Bots;
using Game.Scenes.Hunt;
using Game.Wildlife;
using Platform.AnimalAI;
using Platform.Core;
using Platform.Navigation;
using Platform.Physics;
using Platform.Rendering;
using Platform.Rendering.Meshes;
using Platform.Rendering.Textures;
using Platform.Terrain;
using static Game.Scenes.Parts.SceneParts;

namespace Game.Scenes;

/// <summary>
/// A hunt on a meadow with one animal of each species wandering about 100 m from the player, a lion that
/// charges, the chasing dog, and a trigger zone of each kind. With autoplay the hunt bot takes one of each
/// species with vital shots.
/// </summary>
public static class MeadowScene
{
    public const string Name = "Meadow";

    /// <summary>Hit points of a meadow animal: one vital shot (3 x 10) kills, a body shot (10) does not.</summary>
    public const int AnimalHitPoints = HuntAnimals.HitPoints;

    public static readonly Species[] Wanderers = [Species.Stag, Species.Deer, Species.Bear, Species.Hippo, Species.Lion, Species.Rhino, Species.Zebra, Species.Wolf];

    /// <summary>The meadow as a level: its own animals, every one of them (and the charging lion) to take.</summary>
    public static readonly HuntDefinition Level = new(0, Species.Stag, AnimalsToSpawn: 0, TimeLimit: 900f, KillsNeeded: Wanderers.Length + 1, RequiredZone.Any, Infrared: false);

    public const string Briefing = "Take one of each of the nine animals on the meadow, the charging lion too, with vital shots.";

    public static void Build(SceneBuilder b)
    {
        var settings = b.World.Rendering.Settings;
        settings.Fog = true;
        settings.FogDensity = 0.003f;
        b.Create("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(45f, 120f, 0f);

        var field = HeightField.Centered(800f, 800f, 200, 200, GroundHeight);
        var ground = Part("Meadow", null, MeshBuilder.Terrain(field, 4f), Lit("Grass", Color.White, GrassTexture.Generate(new TextureSettings(256, 21))), Vector3.Zero);
        ground.AddComponent<TerrainCollider>().HeightField = field;
        var land = new HuntGround(field, new Vector3(0f, field.SampleHeight(0f, 0f), 0f), 0f, []);
        // Whatever level the run is on, the meadow is the same hunt.
        var levels = new HuntDefinition[LevelTable.Count];
        Array.Fill(levels, Level);
        int level = Math.Clamp(Game.Progress.GlobalScripts.CurrLevelIndex, 0, LevelTable.Count - 1);
        var hunt = HuntScene.Author(b, new HuntSetup(level, levels, land, Briefing));

        for (int i = 0; i < Wanderers.Length; i++)
        {
            float angle = i * MathF.Tau / Wanderers.Length + 0.3f;
            var at = land.OnGround(MathF.Sin(angle) * 100f, MathF.Cos(angle) * 100f);
            HuntAnimals.Create(Wanderers[i], at, angle * MathUtil.Rad2Deg + 90f, radius: 15f);
        }
        var charger = HuntAnimals.Create(Species.Lion, land.OnGround(25f, 70f), 200f, radius: 5f);
        var chargerAi = charger.GetComponent<AnimalAI>()!;
        chargerAi.SightRadius = 90f;
        chargerAi.LoseSightRadius = 120f;
        charger.Name = "Lion (charging)";

        SpawnDog(land, new Vector3(-60f, 0f, -40f));
        TriggerZones(land);

        var bot = b.Create("Meadow Bot").AddComponent<HuntBot>();
        bot.Hunt = hunt;
        bot.PlayOn = false;
        bot.Enabled = b.World.Autoplay;
    }

    /// <summary>Rolling ground that flattens toward the middle, so the hunter sees the whole ring of animals.</summary>
    private static float GroundHeight(float x, float z)
    {
        float rise = MathUtil.SmoothStep(0f, 1f, (MathF.Sqrt(x * x + z * z) - 130f) / 150f);
        return rise * (4f * MathF.Sin(x * 0.011f) * MathF.Cos(z * 0.013f) + 1.5f * MathF.Sin((x + z) * 0.031f));
    }

    private static void SpawnDog(HuntGround land, Vector3 at)
    {
        var dog = EngineObject.Instantiate(AnimalLibrary.Template(Species.Dog), land.OnGround(at.X, at.Z), Quaternion.Identity);
        dog.Name = "Dog";
        dog.AddComponent<NavMeshAgent>().Speed = 6f;
        var volume = Node("Bite", dog.Transform, new Vector3(0f, 0.4f, 0.6f));
        var capsule = volume.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1f;
        capsule.IsTrigger = true;
        volume.AddComponent<damageGiver>();
        var controller = dog.AddComponent<PrisonDogcontroller>();
        controller.enemycol = capsule;
        controller.punchRate = 1f;
        dog.GetComponent<DamageManager>()!.hp = AnimalHitPoints;
    }

    /// <summary>One zone of each kind the trigger script knows, on the far side of the meadow.</summary>
    private static void TriggerZones(HuntGround land)
    {
        string[] names = ["default coin", "Circle checkpoint", "bridge_stick-triiger", "bridgeAnimator zone", "GoDownPlank", "GoUpPlank", "OffsetTrue", "OffsetFalse", "WaterColorQuad", "fireopener"];
        for (int i = 0; i < names.Length; i++)
        {
            var zone = new GameObject(names[i]);
            zone.Transform.Position = land.OnGround(-150f + i * 8f, -150f) + new Vector3(0f, 1f, 0f);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(3f, 2f, 3f);
            box.IsTrigger = true;
            zone.AddComponent<triggerscript>();
        }
    }
}
