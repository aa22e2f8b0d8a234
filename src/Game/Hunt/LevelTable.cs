using Game.Content.Animals;

namespace Game.Hunt;

/// <summary>
/// The fifteen levels, read from the level rows (content/levels.json). Early levels ask for one animal with plenty of time; later ones for more kills
/// of tougher or faster species, with less time per kill. Levels 2, 3 and 4 teach the vital zones with
/// the infrared view (level 4: 2 bears in 120 s with a heart shot).
/// </summary>
public static class LevelTable
{
    public static int Count => s_rows.Length;

    /// <summary>Species of each animal template by template index; 3 and 4 are placeholders the level rule never picks.</summary>
    public static readonly Species?[] TemplateSpecies =
    [
        Species.Stag, Species.Bear, Species.Deer, null, null, Species.Hippo, Species.Lion, Species.Rhino,
        Species.Zebra, Species.Wolf, Species.Rhino, Species.Hippo, Species.Lion, Species.Zebra, Species.Bear,
    ];

    // One row per level in content/levels.json: everything the menu shows, the briefing says and the hunt spawns.
    private static readonly HuntDefinition[] s_rows = LevelRows.Load();

    public static IReadOnlyList<HuntDefinition> Rows => s_rows;

    public static bool Has(int level) => level >= 0 && level < Count;

    public static HuntDefinition Row(int level) => Has(level)
        ? s_rows[level]
        : throw new ArgumentOutOfRangeException(nameof(level), level, $"Levels run from 0 to {Count - 1}.");

    /// <summary>The template a level spawns: level 3 reuses the stag, level 4 the bear, every other level its own index.</summary>
    public static int TemplateIndex(int level) => level switch
    {
        3 => 0,
        4 => 1,
        _ => level,
    };
}
