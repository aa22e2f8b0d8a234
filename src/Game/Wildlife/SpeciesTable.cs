using Game.Content.Animals;

namespace Game.Wildlife;

/// <summary>The species of the game, one record each.</summary>
public static class SpeciesTable
{
    /// <summary>Hit points of a hunted animal: one vital shot (3 x 10) kills, a body shot (10) does not.</summary>
    public const int HuntedHitPoints = 30;

    /// <summary>Walking pace of every species as its navigation agent moves it, m/s.</summary>
    public const float WalkSpeed = 1.4f;

    // Senses: hearing ranges follow how wary each animal is: deer and zebra startle at a shot far off, the heavy
    // grazers less so; predators hear far and come to look. Then the call: its kind, base pitch (Hz), length (s)
    // and the seconds between calls while calm.
    private static readonly SpeciesRecord[] s_records =
    [
        Record(Species.Stag, runSpeed: 7f, senses: new(450f, CallKind.Bellow, 140f, 1.6f, 35f)),
        Record(Species.Deer, runSpeed: 7f, senses: new(400f, CallKind.Bark, 420f, 0.35f, 30f)),
        // The predators charge the hunter; the lion sees him from where it is placed.
        Record(Species.Bear, runSpeed: 6.5f, predator: true, senses: new(300f, CallKind.Roar, 95f, 1.4f, 45f)),
        Record(Species.Hippo, runSpeed: 7f, senses: new(250f, CallKind.Grunt, 70f, 1.2f, 40f)),
        Record(Species.Lion, runSpeed: 9f, predator: true, sight: 150f, loseSight: 200f, senses: new(450f, CallKind.Roar, 120f, 1.8f, 40f)),
        Record(Species.Rhino, runSpeed: 7f, senses: new(250f, CallKind.Grunt, 85f, 0.9f, 40f)),
        Record(Species.Zebra, runSpeed: 7f, senses: new(380f, CallKind.Whinny, 520f, 1.0f, 30f)),
        Record(Species.Wolf, runSpeed: 8f, predator: true, senses: new(500f, CallKind.Howl, 380f, 2.4f, 45f)),
        Record(Species.Dog, runSpeed: 7f, senses: new(200f, CallKind.Bark, 600f, 0.3f, 25f)),
    ];

    public static IReadOnlyList<SpeciesRecord> All => s_records;

    public static SpeciesRecord Of(Species species)
    {
        foreach (var record in s_records)
            if (record.Species == species) return record;
        throw new ArgumentOutOfRangeException(nameof(species), species, "No record for this species.");
    }

    private static SpeciesRecord Record(Species species, float runSpeed, SpeciesSense senses, bool predator = false, float? sight = null,
        float? loseSight = null) =>
        new(species, SpeciesShapes.Of(species), HuntedHitPoints, WalkSpeed, runSpeed, predator, senses, sight, loseSight);
}
