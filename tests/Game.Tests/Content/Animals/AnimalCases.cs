using System.Numerics;
using Game.Content.Animals;
using Platform.Core;

namespace Game.Tests.Content.Animals;

/// <summary>Species lists for theories and a way to put an animal into a test world.</summary>
internal static class AnimalCases
{
    public static TheoryData<Species> AllSpecies()
    {
        var data = new TheoryData<Species>();
        foreach (var species in Enum.GetValues<Species>()) data.Add(species);
        return data;
    }

    /// <summary>A copy of the template placed off the origin and turned, so no test leans on the animal
    /// standing at the origin facing +Z.</summary>
    public static AnimalModel Spawn(Species species, Vector3? position = null, float headingDegrees = 33f)
    {
        var animal = EngineObject.Instantiate(AnimalLibrary.Template(species), position ?? new Vector3(12f, 0f, -7f), MathUtil.FromEuler(0f, headingDegrees, 0f));
        return animal.GetComponent<AnimalModel>()!;
    }

    /// <summary>Every object below (and including) <paramref name="root"/>.</summary>
    public static List<Transform> Hierarchy(Transform root)
    {
        var all = new List<Transform> { root };
        for (int i = 0; i < all.Count; i++)
            foreach (var child in all[i].Children) all.Add(child);
        return all;
    }
}
