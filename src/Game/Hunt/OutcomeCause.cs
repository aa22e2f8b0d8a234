namespace Game.Hunt;

/// <summary>Why a hunt ended the way it did.</summary>
public enum OutcomeCause
{
    /// <summary>Not decided yet.</summary>
    None,
    /// <summary>The level's kills were made with the zone it asks for.</summary>
    GoalReached,
    /// <summary>The kills were made, but not with the zone the level asks for.</summary>
    WrongZone,
    /// <summary>The mission clock ran out.</summary>
    TimeUp,
    /// <summary>An animal killed the hunter.</summary>
    KilledByAnimal,
}
