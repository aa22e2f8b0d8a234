using Game.Content.Animals;

namespace Game.Wildlife;

/// <summary>The species of the game, one record each.</summary>
public static class SpeciesTable
{
    /// <summary>Hit points of a hunted animal: one vital shot (3 x 10) kills, a body shot (10) does not.</summary>
    public const int HuntedHitPoints = 30;

    /// <summary>Walking pace of every species as its navigation agent moves it, m/s.</summary>
    public const float WalkSpeed = 1.4f;

    private static readonly SpeciesRecord[] s_records =
    [
        Record(Species.Stag, runSpeed: 7f),
        Record(Species.Deer, runSpeed: 7f),
        // The predators charge the hunter; the lion sees him from where it is placed.
        Record(Species.Bear, runSpeed: 6.5f, predator: true),
        Record(Species.Hippo, runSpeed: 7f),
        Record(Species.Lion, runSpeed: 9f, predator: true, sight: 150f, loseSight: 200f),
        Record(Species.Rhino, runSpeed: 7f),
        Record(Species.Zebra, runSpeed: 7f),
        Record(Species.Wolf, runSpeed: 8f, predator: true),
        Record(Species.Dog, runSpeed: 7f),
    ];

    public static IReadOnlyList<SpeciesRecord> All => s_records;

    public static SpeciesRecord Of(Species species)
    {
        foreach (var record in s_records)
            if (record.Species == species) return record;
        throw new ArgumentOutOfRangeException(nameof(species), species, "No record for this species.");
    }

    private static SpeciesRecord Record(Species species, float runSpeed, bool predator = false, float? sight = null, float? loseSight = null) =>
        new(species, SpeciesShapes.Of(species), HuntedHitPoints, WalkSpeed, runSpeed, predator, sight, loseSight);
}
