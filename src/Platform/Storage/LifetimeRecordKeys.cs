namespace Platform.Storage;

/// <summary>
/// The keys of the player's lifetime record of hunts. Version 2 of the settings file added the totals (each
/// at 0), so they live with the file's schema; the best shot of each species is written the first time that
/// species falls: <see cref="BestCentimetres"/> (an integer) and <see cref="BestZone"/> (the zone's text).
/// </summary>
public static class LifetimeRecordKeys
{
    /// <summary>What every key of the record starts with.</summary>
    public const string Prefix = "Lifetime.";

    public const string Hunts = "Lifetime.Hunts";
    public const string Wins = "Lifetime.Wins";
    public const string Shots = "Lifetime.Shots";
    public const string Hits = "Lifetime.Hits";
    public const string Kills = "Lifetime.Kills";
    public const string HeadStrikes = "Lifetime.Zone.Head";
    public const string BrainStrikes = "Lifetime.Zone.Brain";
    public const string HeartStrikes = "Lifetime.Zone.Heart";
    public const string LungsStrikes = "Lifetime.Zone.Lungs";
    public const string BodyStrikes = "Lifetime.Zone.Body";

    /// <summary>Every total, as the file's upgrade adds them.</summary>
    public static IReadOnlyList<string> Totals { get; } =
        [Hunts, Wins, Shots, Hits, Kills, HeadStrikes, BrainStrikes, HeartStrikes, LungsStrikes, BodyStrikes];

    private const string BestPrefix = Prefix + "Best.";

    /// <summary>The longest kill of <paramref name="species"/>, in whole centimetres (absent: none yet).</summary>
    public static string BestCentimetres(string species) => BestPrefix + species + ".cm";

    /// <summary>The zone tag of that kill ("Heart"; "" when none was named).</summary>
    public static string BestZone(string species) => BestPrefix + species + ".zone";
}
