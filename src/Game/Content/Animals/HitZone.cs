namespace Game.Content.Animals;

/// <summary>Where a shot lands on an animal; each zone's colliders carry its tag.</summary>
public enum HitZone
{
    Body,
    Head,
    Brain,
    Heart,
    Lungs,
}
