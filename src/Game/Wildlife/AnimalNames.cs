using Game.Content.Animals;
using Platform.Core;

namespace Game.Wildlife;

/// <summary>What an animal is called where the player reads it: its species, or the object's own name for a thing that is not one of the modelled animals.</summary>
public static class AnimalNames
{
    public static string Of(GameObject animal) => animal.GetComponent<AnimalModel>() is { } model ? model.Species.ToString() : animal.Name;
}
