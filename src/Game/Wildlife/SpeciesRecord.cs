using Game.Content.Animals;

namespace Game.Wildlife;

/// <summary>
/// Everything about one species in one record: its body (proportions, colours, gait, mass, how it
/// attacks), the hit points a hunted one has, how fast it walks and charges, whether it hunts the hunter
/// and how far it sees him, how far it hears a shot and how it calls. A new animal is one record here plus its shape.
/// </summary>
public sealed record SpeciesRecord(
    Species Species,
    AnimalShape Shape,
    int HitPoints,
    float WalkSpeed,
    float RunSpeed,
    bool Predator,
    SpeciesSense Senses,
    float? SightRadius = null,
    float? LoseSightRadius = null)
{
    /// <summary>The name the player reads ("Lion").</summary>
    public string Name => Species.ToString();
}
