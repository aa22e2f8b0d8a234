namespace Game.Content.Animals;

/// <summary>The clips on every animal's Animation and the events they send.</summary>
public static class AnimalClipNames
{
    public const string Idle = "idle";
    /// <summary>Herbivores only: head down to the grass and back.</summary>
    public const string Graze = "graze";
    public const string Walk = "walk";
    public const string Run = "run";
    /// <summary>Predators and the animals that fight back (lion, bear, wolf, dog, rhino, hippo).</summary>
    public const string Attack = "attack";
    /// <summary>Collapse onto the side; holds the last pose.</summary>
    public const string Death = "death";

    /// <summary>Sent to the root at the moment the attack would connect (bite, swipe, horn toss).</summary>
    public const string AttackStrikeEvent = "AttackStrike";
}
