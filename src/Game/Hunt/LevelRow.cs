using Game.Content.Animals;

namespace Game.Hunt;

/// <summary>
/// One level of the hunt: which animal template it spawns (and so which species), how many, the time
/// limit, the kills that win it, the zone the winning shots must strike and whether its infrared button
/// shows.
/// </summary>
public sealed record LevelRow(int TemplateIndex, Species Species, int AnimalsToSpawn, float TimeLimit, int KillsNeeded, RequiredZone Zone, bool Infrared);
