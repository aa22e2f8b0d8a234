using System.Numerics;
using Game.State;
using Platform.Core;

namespace Game.Hunt;

/// <summary>A bullet left the rifle, from <paramref name="Muzzle"/> along <paramref name="Direction"/>.</summary>
public readonly record struct ShotFired(Vector3 Muzzle, Vector3 Direction);

/// <summary>A bullet struck <paramref name="Zone"/> ("HEART SHOT"'s "Heart") of <paramref name="Animal"/>
/// <paramref name="Metres"/> from where it was fired, paying <paramref name="Coins"/>.</summary>
public readonly record struct ZoneStruck(string Zone, GameObject Animal, float Metres, int Coins);

/// <summary>An animal of <paramref name="Species"/> died of a strike on <paramref name="Zone"/> ("" when no
/// zone was named) <paramref name="Metres"/> from the rifle; one entry of the kill log.</summary>
public readonly record struct AnimalKilled(string Species, string Zone, float Metres);

/// <summary>The hunt's outcome was decided, once, for <paramref name="Cause"/>; <paramref name="Killer"/> names the
/// species that killed the hunter ("" for every other cause).</summary>
public readonly record struct OutcomeDecided(HuntOutcome Outcome, OutcomeCause Cause, string Killer);

/// <summary>A character of the mission scripts tagged "Enemy", named <paramref name="Name"/>, died. It is no quarry: the
/// hunt's kills and goal do not count it, the objective tracker does.</summary>
public readonly record struct EnemyKilled(string Name);
