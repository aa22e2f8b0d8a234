namespace Game.Content.Animals;

/// <summary>The tags on the zone colliders and the names of the organ objects the game looks up.</summary>
public static class HitZoneNames
{
    public const string BodyTag = "Body";
    public const string HeadTag = "Head";
    public const string BrainTag = "Brain";
    public const string HeartTag = "Heart";
    public const string LungsTag = "Lungs";

    public const string LungsObject = "LungAnim";
    public const string HeartObject = "Heart";
    public const string BrainObject = "Brain Prefeb";

    /// <summary>The zones that have an organ object with a marker under it.</summary>
    public static IReadOnlyList<HitZone> Organs { get; } = [HitZone.Lungs, HitZone.Heart, HitZone.Brain];

    public static string TagOf(HitZone zone) => zone switch
    {
        HitZone.Head => HeadTag,
        HitZone.Brain => BrainTag,
        HitZone.Heart => HeartTag,
        HitZone.Lungs => LungsTag,
        _ => BodyTag,
    };

    /// <summary>The zone a collider's tag names, or null for a tag that is not a zone.</summary>
    public static HitZone? FromTag(string tag) => tag switch
    {
        BodyTag => HitZone.Body,
        HeadTag => HitZone.Head,
        BrainTag => HitZone.Brain,
        HeartTag => HitZone.Heart,
        LungsTag => HitZone.Lungs,
        _ => null,
    };

    /// <summary>The organ object's name for an organ zone, null for the others.</summary>
    public static string? OrganObjectOf(HitZone zone) => zone switch
    {
        HitZone.Lungs => LungsObject,
        HitZone.Heart => HeartObject,
        HitZone.Brain => BrainObject,
        _ => null,
    };
}
