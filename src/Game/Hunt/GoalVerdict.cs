namespace Game.Hunt;

/// <summary>What the level-goal check decided once enough animals are down.</summary>
public enum GoalVerdict
{
    /// <summary>Not enough kills yet.</summary>
    Pending,
    Success,
    /// <summary>The kills are there but not with the zone the level asks for.</summary>
    WrongZone,
}
