/*
 * Builds an animal for each record in SpeciesTable.All and compares its components with that
 * record, so a value lost on the way through HuntAnimals.Create fails the test.
 */
using Game.Content.Animals;
using Game.Scenes.Hunt;
using Game.Wildlife;
using Platform.Core;
using AnimalAI = Platform.AnimalAI.AnimalAI;

namespace Game.Tests.Wildlife;

/// <summary>A hunted animal is laid out from its species' one record: body, hit points, speeds, predator and sight.</summary>
public class SpeciesRecordTests
{
    [Fact]
    public void Every_hunted_species_is_built_as_its_record_says()
    {
        using var w = new GameTestWorld();
        foreach (var record in SpeciesTable.All)
        {
            Assert.Equal(record.Species, record.Shape.Species);
            var animal = HuntAnimals.Create(record.Species, System.Numerics.Vector3.Zero, 0f, radius: 10f);
            var ai = animal.GetComponent<AnimalAI>()!;
            Assert.Equal(record.Species, animal.GetComponent<AnimalModel>()!.Species);
            Assert.Equal(record.HitPoints, animal.GetComponent<DamageManager>()!.hp);
            Assert.Equal((record.RunSpeed, record.Predator), (ai.RunSpeed, ai.Predator));
            Assert.Equal(record.WalkSpeed, animal.GetComponent<Platform.Navigation.NavMeshAgent>()!.Speed);
            // The attack volume must exist on predators and be absent from other species.
            Assert.Equal(record.Predator, animal.Transform.Find("Attack Volume") != null);
            // The radius is optional; where a record has none, the animal's sight is not checked.
            if (record.SightRadius is { } sight) Assert.Equal(sight, ai.SightRadius);
            EngineObject.Destroy(animal);
        }
        // Sorting makes the check independent of the table's order, but the expected list must
        // follow the order of Species itself.
        Assert.Equal([Species.Bear, Species.Lion, Species.Wolf], SpeciesTable.All.Where(r => r.Predator).Select(r => r.Species).Order());
    }
}
