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

    private const string LeadIn = "Hunt down  ";
    private const string Plain = " Seconds";

    // One line per level: everything the menu shows, the briefing says and the hunt spawns.
    private static readonly HuntDefinition[] s_rows =
    [
        Row(0, animals: 3, seconds: 120f, kills: 1, RequiredZone.Any, "Aim for the Body",
            LeadIn, " Stag that are showing on your map  With In ", Plain),
        Row(1, animals: 3, seconds: 120f, kills: 1, RequiredZone.Any, "Kill With Head Shot ",
            LeadIn, " Bear that are showing on your map  With In ", Plain),
        Row(2, animals: 3, seconds: 150f, kills: 1, RequiredZone.Lungs, "Hunt The Deer With LUNGS Shot",
            LeadIn, " Deer that are showing on your map  With In ", " Seconds With A LUNG SHOT by using Infrared Button."),
        Row(3, animals: 3, seconds: 150f, kills: 1, RequiredZone.Brain, "Hunt With a BRAIN SHOT",
            LeadIn, " Stag that are showing on your map  With In ", "Seconds With A Brain SHOT by using Infrared Button."),
        Row(4, animals: 3, seconds: 120f, kills: 2, RequiredZone.Heart, "Kill Bear With HEART SHOT",
            "Hunt down", "Bear that are showing on your map  With In ", "Secondswith A HEART SHOT by using Infrared Button."),
        Row(5, animals: 3, seconds: 150f, kills: 2, RequiredZone.Any, "Kill Hippo With HEAD SHOT",
            LeadIn, " Hippo that are showing on your map With In ", Plain),
        Row(6, animals: 3, seconds: 150f, kills: 2, RequiredZone.Any, "Kill RHINO With HEAD SHOT",
            LeadIn, " Lion that are showing on your map With In ", Plain),
        Row(7, animals: 4, seconds: 170f, kills: 2, RequiredZone.Any, "Becarfull From Attack",
            LeadIn, " Rhinoceros that are showing on your map With In ", Plain),
        Row(8, animals: 4, seconds: 180f, kills: 3, RequiredZone.Any, "Kill ZEBRA With HEAD SHOT",
            LeadIn, " Zebra that are showing on your map With In ", Plain),
        Row(9, animals: 4, seconds: 180f, kills: 3, RequiredZone.Any, "Kill Wolf With a HEAD SHOT",
            LeadIn, " Wolf that are showing on your map With In ", Plain),
        Row(10, animals: 5, seconds: 180f, kills: 3, RequiredZone.Any, "",
            LeadIn, " Rhinoceros that are showing on your map With In ", Plain),
        Row(11, animals: 5, seconds: 170f, kills: 3, RequiredZone.Any, "",
            LeadIn, " Hippo that are showing on your map With In ", Plain),
        Row(12, animals: 5, seconds: 200f, kills: 4, RequiredZone.Any, "",
            LeadIn, " Lion that are showing on your map With In ", Plain),
        Row(13, animals: 6, seconds: 200f, kills: 4, RequiredZone.Any, "",
            LeadIn, " Zebra that are showing on your map With In ", Plain),
        Row(14, animals: 6, seconds: 220f, kills: 5, RequiredZone.Any, "",
            LeadIn, " Bear that are showing on your map With In ", Plain),
    ];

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

    /// <summary>Levels whose infrared button shows.</summary>
    public static bool HasInfrared(int level) => level is 0 or 2 or 3 or 4;

    /// <summary>Levels whose level-panel preview is seen through the colour filter.</summary>
    private static bool HasColourFilter(int level) => level is 3 or 4 or 11 or 14;

    private static HuntDefinition Row(int level, int animals, float seconds, int kills, RequiredZone zone, string caption,
        string leadIn, string animalText, string closing)
    {
        int template = TemplateIndex(level);
        var species = TemplateSpecies[template] ?? throw new InvalidOperationException($"Level {level} picks placeholder template {template}.");
        return new HuntDefinition(template, species, animals, seconds, kills, zone, HasInfrared(level), HasColourFilter(level), caption,
            new BriefingPieces(leadIn, animalText, closing));
    }
}
