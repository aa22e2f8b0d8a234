using Game.Content.Animals;

namespace Game.Hunt;

/// <summary>
/// The fifteen levels. Early levels ask for one animal with plenty of time; later ones for more kills
/// of tougher or faster species, with less time per kill. Levels 2, 3 and 4 teach the vital zones with
/// the infrared view (level 4: 2 bears in 120 s with a heart shot).
/// </summary>
public static class LevelTable
{
    public const int Count = 15;

    /// <summary>Species of each animal template by template index; 3 and 4 are placeholders the level rule never picks.</summary>
    public static readonly Species?[] TemplateSpecies =
    [
        Species.Stag, Species.Bear, Species.Deer, null, null, Species.Hippo, Species.Lion, Species.Rhino,
        Species.Zebra, Species.Wolf, Species.Rhino, Species.Hippo, Species.Lion, Species.Zebra, Species.Bear,
    ];

    private static readonly LevelRow[] s_rows =
    [
        Row(0, animals: 3, seconds: 120f, kills: 1, RequiredZone.Any),
        Row(1, animals: 3, seconds: 120f, kills: 1, RequiredZone.Any),
        Row(2, animals: 3, seconds: 150f, kills: 1, RequiredZone.Lungs),
        Row(3, animals: 3, seconds: 150f, kills: 1, RequiredZone.Brain),
        Row(4, animals: 3, seconds: 120f, kills: 2, RequiredZone.Heart),
        Row(5, animals: 3, seconds: 150f, kills: 2, RequiredZone.Any),
        Row(6, animals: 3, seconds: 150f, kills: 2, RequiredZone.Any),
        Row(7, animals: 4, seconds: 170f, kills: 2, RequiredZone.Any),
        Row(8, animals: 4, seconds: 180f, kills: 3, RequiredZone.Any),
        Row(9, animals: 4, seconds: 180f, kills: 3, RequiredZone.Any),
        Row(10, animals: 5, seconds: 180f, kills: 3, RequiredZone.Any),
        Row(11, animals: 5, seconds: 170f, kills: 3, RequiredZone.Any),
        Row(12, animals: 5, seconds: 200f, kills: 4, RequiredZone.Any),
        Row(13, animals: 6, seconds: 200f, kills: 4, RequiredZone.Any),
        Row(14, animals: 6, seconds: 220f, kills: 5, RequiredZone.Any),
    ];

    public static IReadOnlyList<LevelRow> Rows => s_rows;

    public static bool Has(int level) => level >= 0 && level < Count;

    public static LevelRow Row(int level) => Has(level)
        ? s_rows[level]
        : throw new ArgumentOutOfRangeException(nameof(level), level, $"Levels run from 0 to {Count - 1}.");

    /// <summary>The template a level spawns: level 3 reuses the stag, level 4 the bear, every other level its own index.</summary>
    public static int TemplateIndex(int level) => level switch
    {
        3 => 0,
        4 => 1,
        _ => level,
    };

    /// <summary>Levels whose infrared button shows.</summary>
    public static bool HasInfrared(int level) => level is 0 or 2 or 3 or 4;

    private static LevelRow Row(int level, int animals, float seconds, int kills, RequiredZone zone)
    {
        int template = TemplateIndex(level);
        var species = TemplateSpecies[template] ?? throw new InvalidOperationException($"Level {level} picks placeholder template {template}.");
        return new LevelRow(template, species, animals, seconds, kills, zone, HasInfrared(level));
    }
}
