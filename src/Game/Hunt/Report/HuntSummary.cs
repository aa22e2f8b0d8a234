using Game.Content.Animals;
using Game.State;

namespace Game.Hunt.Report;

/// <summary>One hunt summed up at its outcome: shots, zone strikes (by <see cref="HitZone"/>) and the kills it logged.</summary>
public sealed class HuntSummary
{
    public const int ZoneCount = (int)HitZone.Lungs + 1;

    private readonly int[] _zoneStrikes;

    public HuntSummary(HuntOutcome outcome, int shots, int hits, int[] zoneStrikes, AnimalKilled[] kills)
    {
        if (zoneStrikes.Length != ZoneCount) throw new ArgumentException($"One count per zone ({ZoneCount}) is needed.", nameof(zoneStrikes));
        Outcome = outcome;
        Shots = shots;
        Hits = hits;
        _zoneStrikes = zoneStrikes;
        Kills = kills;
        foreach (var kill in kills)
            if (LongestKill is not { } longest || kill.Metres > longest.Metres) LongestKill = kill;
    }

    public HuntOutcome Outcome { get; }
    public int Shots { get; }
    public int Hits { get; }

    /// <summary>The kill log as it stood when the outcome was decided.</summary>
    public IReadOnlyList<AnimalKilled> Kills { get; }

    /// <summary>The kill made from farthest away; null when nothing was killed.</summary>
    public AnimalKilled? LongestKill { get; }

    public int Strikes(HitZone zone) => _zoneStrikes[(int)zone];
}
