using Game.Content.Animals;

namespace Game.Menus;

/// <summary>The animal each level is about, as the level panel previews it (until the shared level table carries it).</summary>
public static class LevelAnimals
{
    private static readonly Species[] s_species =
    [
        Species.Deer, Species.Stag, Species.Deer, Species.Stag, Species.Bear, Species.Hippo, Species.Rhino, Species.Lion,
        Species.Zebra, Species.Wolf, Species.Bear, Species.Stag, Species.Lion, Species.Rhino, Species.Wolf,
    ];

    public static Species Of(int level) => s_species[level];

    /// <summary>The name handed to the hunt with the level.</summary>
    public static string NameOf(int level) => s_species[level].ToString();
}
