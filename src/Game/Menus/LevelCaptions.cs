using Game.Hunt;
using Game.Progress;
using Platform.Storage;

namespace Game.Menus;

/// <summary>The level panel's view of the level table: each level's caption, its preview's look and how many levels are open.</summary>
public static class LevelCaptions
{
    public static int LevelCount => LevelTable.Count;

    /// <summary>The caption of a level 0..14, or null outside that range (the caption is then left as it was).</summary>
    public static string? Caption(int level) => LevelTable.Has(level) ? LevelTable.Row(level).Caption : null;

    /// <summary>How many levels the saved "Unlocked" opens, 1..15.</summary>
    public static int OpenCount() => Math.Clamp(Prefs.GetInt(PrefKeys.Unlocked, 0), 0, LevelCount - 1) + 1;

    public static bool UsesColourFilter(int level) => LevelTable.Has(level) && LevelTable.Row(level).ColourFilter;

    /// <summary>The animal the level panel previews for <paramref name="level"/>: the species its hunt spawns.</summary>
    public static Game.Content.Animals.Species Animal(int level) => LevelTable.Row(level).PreviewSpecies;
}
