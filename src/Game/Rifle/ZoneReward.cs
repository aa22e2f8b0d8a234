namespace Game.Rifle;

/// <summary>
/// One scoring zone of an animal, keyed by its collider tag: the aim label the scope shows, the HUD
/// texts of a strike and the coins it pays.
/// </summary>
public readonly record struct ZoneReward(string Tag, string AimLabel, string ShotText, string ScoreText, int Coins);
