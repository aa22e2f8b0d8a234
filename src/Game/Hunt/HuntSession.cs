using System.Numerics;
using Game.State;
using Platform.Core;

namespace Game.Hunt;

/// <summary>
/// The facts of one hunt, owned in one place: the kills against the level's goal, the coins the hunt
/// paid, the kill log and the outcome, decided once with its cause. The rifle, the shot probe and the
/// damage path report to it; the HUD, the kill counter, analytics, the bot and anyone else subscribe to
/// its events instead of keeping copies. Made by the hunt's builder from the level's definition and
/// dropped with the hunt scene.
/// </summary>
public sealed class HuntSession
{
    private readonly List<AnimalKilled> _killLog = new();
    private string _lastZone = "";
    private GameObject? _lastZoneAnimal;

    public HuntSession(int level, int killsNeeded)
    {
        Level = level;
        KillsNeeded = killsNeeded;
    }

    /// <summary>Index of the level being hunted.</summary>
    public int Level { get; }

    /// <summary>Kills the level needs; developer hunts and fixtures without a level row set their own.</summary>
    public int KillsNeeded { get; set; }

    /// <summary>Animals killed in this hunt.</summary>
    public int Kills { get; private set; }

    /// <summary>Coins the zone strikes of this hunt paid.</summary>
    public int CoinsThisHunt { get; private set; }

    /// <summary>Enemies of the mission scripts that died in this hunt (no part of <see cref="Kills"/>).</summary>
    public int EnemiesKilled { get; private set; }

    /// <summary>Every kill of the hunt, in order.</summary>
    public IReadOnlyList<AnimalKilled> KillLog => _killLog;

    public HuntOutcome Outcome { get; private set; }
    public OutcomeCause Cause { get; private set; }

    /// <summary>The species that killed the hunter, when that ended the hunt.</summary>
    public string Killer { get; private set; } = "";

    public bool Decided => Outcome != HuntOutcome.Running;

    public event Action<ShotFired>? ShotFired;
    public event Action<ZoneStruck>? ZoneStruck;
    public event Action<AnimalKilled>? AnimalKilled;
    public event Action<OutcomeDecided>? OutcomeDecided;
    public event Action<EnemyKilled>? EnemyKilled;

    /// <summary>Raised with the new count whenever <see cref="Kills"/> changes (a kill, or leaving the hunt).</summary>
    public event Action<int>? KillsChanged;

    public void ReportShot(Vector3 muzzle, Vector3 direction) => ShotFired?.Invoke(new ShotFired(muzzle, direction));

    public void ReportZoneStruck(string zone, GameObject animal, float metres, int coins)
    {
        CoinsThisHunt += coins;
        _lastZone = zone;
        _lastZoneAnimal = animal;
        ZoneStruck?.Invoke(new ZoneStruck(zone, animal, metres, coins));
    }

    /// <summary>Counts one kill of <paramref name="animal"/> (the damage path calls this once per animal) and logs it
    /// with the zone the last paid strike named on that animal.</summary>
    public void ReportKill(GameObject animal, string species, float metres)
    {
        string zone = ReferenceEquals(animal, _lastZoneAnimal) ? _lastZone : "";
        var kill = new AnimalKilled(species, zone, metres);
        _killLog.Add(kill);
        Kills += 1;
        KillsChanged?.Invoke(Kills);
        AnimalKilled?.Invoke(kill);
    }

    /// <summary>Counts the death of an enemy of the mission scripts; its health calls this once per enemy.</summary>
    public void ReportEnemyKilled(string name)
    {
        EnemiesKilled += 1;
        EnemyKilled?.Invoke(new EnemyKilled(name));
    }

    /// <summary>Sets the kill count the way leaving or restarting the hunt does; the log keeps what happened.</summary>
    public void SetKills(int kills)
    {
        if (kills == Kills) return;
        Kills = kills;
        KillsChanged?.Invoke(Kills);
    }

    /// <summary>Decides the hunt once: later calls change nothing. Returns whether this call decided it.</summary>
    public bool Decide(HuntOutcome outcome, OutcomeCause cause, string killer = "")
    {
        if (Decided || outcome == HuntOutcome.Running) return false;
        Outcome = outcome;
        Cause = cause;
        Killer = cause == OutcomeCause.KilledByAnimal ? killer : "";
        OutcomeDecided?.Invoke(new OutcomeDecided(outcome, cause, Killer));
        return true;
    }
}
