namespace Game.Hunt;

/// <summary>The hit zone a level's goal asks for; <see cref="Any"/> accepts whatever killed the animals.</summary>
public enum RequiredZone
{
    Any,
    Lungs,
    Brain,
    Heart,
}
