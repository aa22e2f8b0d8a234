using System.Numerics;
using Game.Content.Animals;
using Game.Scenes.Bots;
using Game.Scenes.Parts;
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
/// A meadow on rolling ground with one animal of each species wandering about 100 m from the player,
/// a lion that charges, the chasing dog, and a trigger zone of each kind. With autoplay a bot hunts one
/// of each species with vital shots.
/// </summary>
public static class MeadowScene
{
    public const string Name = "Meadow";

    /// <summary>Hit points of a meadow animal: one vital shot (3 x 10) kills, a body shot (10) does not.</summary>
    public const int AnimalHitPoints = 30;

    public static readonly Species[] Wanderers = [Species.Stag, Species.Deer, Species.Bear, Species.Hippo, Species.Lion, Species.Rhino, Species.Zebra, Species.Wolf];

    public static void Build(SceneBuilder b)
    {
        var settings = b.World.Rendering.Settings;
        settings.Fog = true;
        settings.FogDensity = 0.003f;

        b.Create("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(45f, 120f, 0f);

        var field = HeightField.Centered(800f, 800f, 200, 200, GroundHeight);
        var ground = Part("Meadow", null, MeshBuilder.Terrain(field, 4f), Lit("Grass", Color.White, GrassTexture.Generate(new TextureSettings(256, 21))), Vector3.Zero);
        ground.AddComponent<TerrainCollider>().HeightField = field;

        var rig = RifleRig.Build(new Vector3(0f, field.SampleHeight(0f, 0f), 0f), 0f);
        var blood = UiParts.Image("Blood", rig.Hud, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Color(0.6f, 0f, 0f, 0.35f));
        blood.GameObject.GetComponent<Platform.UI.RectTransform>()!.StretchToParent();
        blood.RaycastTarget = false;
        blood.GameObject.SetActive(false);
        rig.Hud.BloodImage = blood.GameObject;
        rig.Hud.KillTarget = Wanderers.Length;

        for (int i = 0; i < Wanderers.Length; i++)
        {
            float angle = i * MathF.Tau / Wanderers.Length + 0.3f;
            var at = new Vector3(MathF.Sin(angle) * 100f, 0f, MathF.Cos(angle) * 100f);
            Spawn(Wanderers[i], Ground(field, at), angle * MathUtil.Rad2Deg + 90f, radius: 15f);
        }
        var charger = Spawn(Species.Lion, Ground(field, new Vector3(25f, 0f, 70f)), 200f, radius: 5f);
        var chargerAi = charger.GetComponent<AnimalAI>()!;
        chargerAi.SightRadius = 90f;
        chargerAi.LoseSightRadius = 120f;
        charger.Name = "Lion (charging)";

        SpawnDog(field, new Vector3(-60f, 0f, -40f));
        TriggerZones(field);

        var bot = b.Create("Meadow Bot").AddComponent<MeadowBot>();
        bot.Rig = rig;
        bot.Enabled = b.World.Autoplay;
    }

    /// <summary>Rolling ground that flattens toward the middle, so the hunter sees the whole ring of animals.</summary>
    private static float GroundHeight(float x, float z)
    {
        float rise = MathUtil.SmoothStep(0f, 1f, (MathF.Sqrt(x * x + z * z) - 130f) / 150f);
        return rise * (4f * MathF.Sin(x * 0.011f) * MathF.Cos(z * 0.013f) + 1.5f * MathF.Sin((x + z) * 0.031f));
    }

    private static Vector3 Ground(HeightField field, Vector3 at) => new(at.X, field.SampleHeight(at.X, at.Z), at.Z);

    /// <summary>An animal with its damage receiver, dead bodies, navigation agent and AI; predators get an attack volume.</summary>
    public static GameObject Spawn(Species species, Vector3 position, float yaw, float radius)
    {
        var animal = EngineObject.Instantiate(AnimalLibrary.Template(species), position, MathUtil.FromEuler(0f, yaw, 0f));
        animal.Name = species.ToString();
        animal.GetComponent<DamageManager>()!.hp = AnimalHitPoints;
        var agent = animal.AddComponent<NavMeshAgent>();
        agent.Speed = 1.4f;
        var ai = animal.AddComponent<AnimalAI>();
        ai.Home = position;
        ai.HomeRadius = radius;
        ai.StartingHealth = AnimalHitPoints;
        ai.CurrentHealth = AnimalHitPoints;
        if (species is Species.Lion or Species.Bear or Species.Wolf)
        {
            ai.Predator = true;
            var dims = AnimalLibrary.Dimensions(species);
            var volume = Node("Attack Volume", animal.Transform, new Vector3(0f, dims.ChestHeight, dims.Length * 0.55f));
            var trigger = volume.AddComponent<SphereCollider>();
            trigger.Radius = 0.9f;
            trigger.IsTrigger = true;
            volume.AddComponent<damageGiver>();
            volume.SetActive(false);
            ai.AttackVolume = volume;
        }
        return animal;
    }

    private static void SpawnDog(HeightField field, Vector3 at)
    {
        var dog = EngineObject.Instantiate(AnimalLibrary.Template(Species.Dog), Ground(field, at), Quaternion.Identity);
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
    private static void TriggerZones(HeightField field)
    {
        string[] names = ["default coin", "Circle checkpoint", "bridge_stick-triiger", "bridgeAnimator zone", "GoDownPlank", "GoUpPlank", "OffsetTrue", "OffsetFalse", "WaterColorQuad", "fireopener"];
        for (int i = 0; i < names.Length; i++)
        {
            var zone = new GameObject(names[i]);
            zone.Transform.Position = Ground(field, new Vector3(-150f + i * 8f, 0f, -150f)) + new Vector3(0f, 1f, 0f);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(3f, 2f, 3f);
            box.IsTrigger = true;
            zone.AddComponent<triggerscript>();
        }
    }
}
