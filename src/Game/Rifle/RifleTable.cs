using Game.Progress;

namespace Game.Rifle;

/// <summary>
/// The ten rifles of the roster, by roster index. Index 0 is always owned; 1..5 are sold for coins;
/// 6..9 show a price but cannot be bought. The shooting figures grow with the price: more damage, a finer
/// scope, a quicker bolt and a steadier hold, and mostly a flatter-shooting cartridge. The Field Carbine
/// shoots a .308 Winchester 150 gr load; every rifle is zeroed at 100 m.
/// </summary>
public static class RifleTable
{
    private static readonly RifleSpec[] s_rifles =
    [
        new(0, "Field Carbine", null, "", null, Damage: 10, MagazineSize: 30, ZoomSteps: [30f, 15f, 7f, 3.5f], BoltSeconds: 1f, Sway: 1f, MuzzleVelocity: 862f, BallisticCoefficient: 0.314f),
        new(1, "Ranger", PrefKeys.Gun(1), "$15,000", 15000, Damage: 12, MagazineSize: 8, ZoomSteps: [30f, 14f, 6f, 3f], BoltSeconds: 0.95f, Sway: 0.9f, MuzzleVelocity: 900f, BallisticCoefficient: 0.37f),
        new(2, "Highland", PrefKeys.Gun(2), "$20,000", 20000, Damage: 14, MagazineSize: 8, ZoomSteps: [30f, 13f, 6f, 2.8f], BoltSeconds: 0.9f, Sway: 0.85f, MuzzleVelocity: 880f, BallisticCoefficient: 0.4f),
        new(3, "Marksman", PrefKeys.Gun(3), "$25,000", 25000, Damage: 16, MagazineSize: 10, ZoomSteps: [30f, 12f, 5f, 2.5f], BoltSeconds: 0.85f, Sway: 0.8f, MuzzleVelocity: 850f, BallisticCoefficient: 0.475f),
        new(4, "Longreach", PrefKeys.Gun(4), "$30,000", 30000, Damage: 18, MagazineSize: 10, ZoomSteps: [30f, 12f, 5f, 2.2f], BoltSeconds: 0.8f, Sway: 0.7f, MuzzleVelocity: 905f, BallisticCoefficient: 0.51f),
        new(5, "Magnum", PrefKeys.Gun(5), "$50,000", 50000, Damage: 22, MagazineSize: 6, ZoomSteps: [30f, 10f, 4f, 1.8f], BoltSeconds: 0.75f, Sway: 0.6f, MuzzleVelocity: 920f, BallisticCoefficient: 0.53f),
        new(6, "Tracker", PrefKeys.Gun(6), "$4500", null, Damage: 11, MagazineSize: 12, ZoomSteps: [30f, 15f, 7f], BoltSeconds: 0.9f, Sway: 1f, MuzzleVelocity: 800f, BallisticCoefficient: 0.3f),
        new(7, "Pioneer", PrefKeys.Gun(7), "$1500", null, Damage: 10, MagazineSize: 15, ZoomSteps: [30f, 16f, 8f], BoltSeconds: 1f, Sway: 1.1f, MuzzleVelocity: 780f, BallisticCoefficient: 0.28f),
        new(8, "Warden", PrefKeys.Gun(8), "$5000", null, Damage: 12, MagazineSize: 10, ZoomSteps: [30f, 14f, 7f, 3.5f], BoltSeconds: 0.9f, Sway: 0.95f, MuzzleVelocity: 840f, BallisticCoefficient: 0.35f),
        new(9, "Sentinel", PrefKeys.Gun(9), "$6000", null, Damage: 13, MagazineSize: 10, ZoomSteps: [30f, 14f, 6f, 3f], BoltSeconds: 0.85f, Sway: 0.9f, MuzzleVelocity: 860f, BallisticCoefficient: 0.39f),
    ];

    public static int Count => s_rifles.Length;

    public static IReadOnlyList<RifleSpec> All => s_rifles;

    /// <summary>The rifle everyone starts with.</summary>
    public static RifleSpec Default => s_rifles[0];

    /// <summary>The rifle at <paramref name="rosterIndex"/> (0..9).</summary>
    public static RifleSpec Get(int rosterIndex)
    {
        if (rosterIndex < 0 || rosterIndex >= s_rifles.Length)
            throw new ArgumentOutOfRangeException(nameof(rosterIndex), rosterIndex, $"Roster indices run 0..{s_rifles.Length - 1}.");
        return s_rifles[rosterIndex];
    }

    /// <summary>The rifle at <paramref name="rosterIndex"/>, or the default rifle (with an error in the log) for an index outside the roster.</summary>
    public static RifleSpec GetOrDefault(int rosterIndex)
    {
        if (rosterIndex >= 0 && rosterIndex < s_rifles.Length) return s_rifles[rosterIndex];
        Platform.Core.Log.Error($"RifleTable: no rifle at roster index {rosterIndex}; the default rifle is used.");
        return Default;
    }
}
