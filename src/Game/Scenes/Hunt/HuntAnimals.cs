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
    /// <summary>Hit points of a hunted animal (its species record's).</summary>
    public const int HitPoints = SpeciesTable.HuntedHitPoints;

    /// <summary>Layer the thermal camera draws: the animals, seen through terrain and grass.</summary>
    public const int AnimalLayer = 9;

    /// <summary>Layer of the organ markers: the infrared view draws them over the hide that holds them.</summary>
    public const int OrganLayer = 10;

    /// <summary>An animal at <paramref name="position"/>; with <paramref name="home"/> it wanders around that point (otherwise where it starts).</summary>
    public static GameObject Create(Species species, Vector3 position, float yaw, float radius, bool home = true)
    {
        var animal = EngineObject.Instantiate(AnimalLibrary.Template(species), position, MathUtil.FromEuler(0f, yaw, 0f));
        var record = SpeciesTable.Of(species);
        animal.Name = record.Name;
        SetLayerRecursively(animal, AnimalLayer);
        var model = animal.GetComponent<AnimalModel>()!;
        foreach (var organ in HitZoneNames.Organs)
            if (model.OrganMarker(organ) is { } marker) marker.Layer = OrganLayer;
        animal.GetComponent<DamageManager>()!.hp = record.HitPoints;
        var agent = animal.AddComponent<NavMeshAgent>();
        agent.Speed = record.WalkSpeed;
        var ai = animal.AddComponent<AnimalAI>();
        if (home) ai.Home = position;
        ai.HomeRadius = radius;
        ai.StartingHealth = record.HitPoints;
        ai.CurrentHealth = record.HitPoints;
        ai.RunSpeed = record.RunSpeed;
        AnimalVoice.Attach(animal, species);
        if (record.Predator)
        {
            ai.Predator = true;
            if (record.SightRadius is { } sight) ai.SightRadius = sight;
            if (record.LoseSightRadius is { } lose) ai.LoseSightRadius = lose;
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
