namespace Platform.AnimalAI;

/// <summary>What an <see cref="AnimalAI"/> is doing.</summary>
public enum AnimalAIState
{
    /// <summary>Walking at walking pace to a random point within the home radius.</summary>
    Wander,

    /// <summary>Standing between walks, grazing or looking up.</summary>
    Pause,

    /// <summary>Running away from a threat point for a while.</summary>
    Flee,

    /// <summary>A predator walking up on the player it has seen.</summary>
    Stalk,

    /// <summary>A predator running at the player.</summary>
    Charge,

    /// <summary>A predator at the player, swinging its attack volume on and off.</summary>
    Attack,

    /// <summary>Out of health; it does nothing more.</summary>
    Dead,
}
