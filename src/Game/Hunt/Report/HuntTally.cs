using Game.Content.Animals;

namespace Game.Hunt.Report;

/// <summary>
/// Counts what the hunt's session reports while it runs (shots fired, zone strikes by zone) and, when the
/// session decides the outcome, sums the hunt up once with its kill log. The success and failure panels and
/// the lifetime record take that summary; nothing here is kept in step with the session by hand.
/// </summary>
public sealed class HuntTally
{
    private readonly HuntSession _session;
    private readonly int[] _zoneStrikes = new int[HuntSummary.ZoneCount];

    public HuntTally(HuntSession session)
    {
        _session = session;
        session.ShotFired += OnShotFired;
        session.ZoneStruck += OnZoneStruck;
        session.OutcomeDecided += OnOutcomeDecided;
    }

    /// <summary>Bullets fired so far.</summary>
    public int Shots { get; private set; }

    /// <summary>Bullets that struck a hit zone so far.</summary>
    public int Hits { get; private set; }

    /// <summary>The hunt summed up when its outcome was decided; null while it runs.</summary>
    public HuntSummary? Summary { get; private set; }

    /// <summary>Raised once, when the outcome is decided, with the summary.</summary>
    public event Action<HuntSummary>? Summarised;

    private void OnShotFired(ShotFired shot) => Shots++;

    private void OnZoneStruck(ZoneStruck strike)
    {
        Hits++;
        if (HitZoneNames.FromTag(strike.Zone) is { } zone) _zoneStrikes[(int)zone]++;
    }

    private void OnOutcomeDecided(OutcomeDecided decided)
    {
        Summary = new HuntSummary(decided.Outcome, Shots, Hits, [.. _zoneStrikes], [.. _session.KillLog]);
        Summarised?.Invoke(Summary);
    }
}
