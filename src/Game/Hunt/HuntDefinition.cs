using Game.Content.Animals;

namespace Game.Hunt;

/// <summary>
/// Everything one level is, in one row that the menu and the hunt both read: the animal template it
/// spawns (and so its species, which the level panel also previews), how many, the time limit, the
/// kills that win it, the zone the winning shots must strike, whether its infrared button shows and its
/// preview is tinted, the level panel's caption and the briefing's pieces.
/// </summary>
public sealed record HuntDefinition(
    int TemplateIndex,
    Species Species,
    int AnimalsToSpawn,
    float TimeLimit,
    int KillsNeeded,
    RequiredZone Zone,
    bool Infrared,
    bool ColourFilter = false,
    string Caption = "",
    BriefingPieces? Briefing = null)
{
    /// <summary>The animal the level panel shows for this level: the one the hunt spawns.</summary>
    public Species PreviewSpecies => Species;

    /// <summary>The briefing sentence for this level's kills and time, or null for a hunt without pieces.</summary>
    public string? BriefingSentence => Briefing?.Join(KillsNeeded, TimeLimit);
}
