using Game.Content.Animals;
using Platform.AnimalAI;
using Platform.Core;

namespace Game.Wildlife;

/// <summary>
/// The realistic hunting style's animals: a shot is heard as far as the species hears, once its sound has
/// come that far (a bullet outruns it); grazers flee it
/// (and the herd flees a fall) for longer and farther, then calm; predators turn toward it; and a wounded
/// animal that lives on leaves a blood trail.
/// </summary>
public static class RealisticWildlife
{
    /// <summary>Seconds a startled grazer keeps running before it calms.</summary>
    public const float FleeSeconds = 20f;
    /// <summary>Metres of each leg of its flight.</summary>
    public const float FleeLeg = 45f;
    /// <summary>Animals within this many metres flee when one of them falls.</summary>
    public const float HerdAlarmRadius = 200f;

    /// <summary>Gives <paramref name="animal"/> (of <paramref name="species"/>) the realistic senses and its trail.</summary>
    public static void Apply(GameObject animal, Species species)
    {
        var ai = animal.GetComponent<AnimalAI>();
        if (ai != null)
        {
            ai.HearingRadius = SpeciesTable.Of(species).Senses.HearingRange;
            ai.FleeSeconds = FleeSeconds;
            ai.FleeLeg = FleeLeg;
            ai.HerdAlarmRadius = HerdAlarmRadius;
            ai.TurnsTowardSounds = ai.Predator;
            ai.HearsAtSoundSpeed = true;
        }
        if (animal.GetComponent<BloodTrail>() == null) animal.AddComponent<BloodTrail>();
    }
}
