using System.Numerics;
using Game.Content.Animals;
using Game.Wildlife;
using Platform.AnimalAI;
using Platform.Core;
using Platform.Navigation;
using Platform.Physics;
using static Game.Scenes.Parts.SceneParts;

namespace Game.Scenes.Hunt;

/// <summary>
/// A huntable animal as the hunt lays it out: the species' model with its damage receiver, a navigation
/// agent and the AI; predators also get the attack volume they bite with and charge at the species' run.
/// </summary>
public static class HuntAnimals
{
    /// <summary>Hit points of a hunted animal: one vital shot (3 x 10) kills, a body shot (10) does not.</summary>
    public const int HitPoints = 30;

    /// <summary>Layer the thermal camera draws: the animals, seen through terrain and grass.</summary>
    public const int AnimalLayer = 9;

    /// <summary>Layer of the organ markers: the infrared view draws them over the hide that holds them.</summary>
    public const int OrganLayer = 10;

    public static bool IsPredator(Species species) => species is Species.Lion or Species.Bear or Species.Wolf;

    /// <summary>Running speed of the species' charge, m/s.</summary>
    public static float RunSpeed(Species species) => species switch
    {
        Species.Lion => 9f,
        Species.Wolf => 8f,
        Species.Bear => 6.5f,
        _ => 7f,
    };

    /// <summary>An animal at <paramref name="position"/>; with <paramref name="home"/> it wanders around that point (otherwise where it starts).</summary>
    public static GameObject Create(Species species, Vector3 position, float yaw, float radius, bool home = true)
    {
        var animal = EngineObject.Instantiate(AnimalLibrary.Template(species), position, MathUtil.FromEuler(0f, yaw, 0f));
        animal.Name = species.ToString();
        SetLayerRecursively(animal, AnimalLayer);
        var model = animal.GetComponent<AnimalModel>()!;
        foreach (var organ in HitZoneNames.Organs)
            if (model.OrganMarker(organ) is { } marker) marker.Layer = OrganLayer;
        animal.GetComponent<DamageManager>()!.hp = HitPoints;
        var agent = animal.AddComponent<NavMeshAgent>();
        agent.Speed = 1.4f;
        var ai = animal.AddComponent<AnimalAI>();
        if (home) ai.Home = position;
        ai.HomeRadius = radius;
        ai.StartingHealth = HitPoints;
        ai.CurrentHealth = HitPoints;
        ai.RunSpeed = RunSpeed(species);
        AnimalVoice.Attach(animal, species);
        if (IsPredator(species))
        {
            ai.Predator = true;
            if (species == Species.Lion)
            {
                // The lion hunts the hunter: it sees him from where it is placed and charges.
                ai.SightRadius = 150f;
                ai.LoseSightRadius = 200f;
            }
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
}
