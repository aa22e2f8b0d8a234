namespace Game.Content.Animals;

/// <summary>
/// The bones every animal has, unique within it, and their paths from the root for animation clips.
/// Legs are named by end and side: F front, B back (hind), L left (-X), R right (+X).
/// </summary>
public static class BoneNames
{
    public const string Body = "Body";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string Jaw = "Jaw";
    public const string EarLeft = "Ear_L";
    public const string EarRight = "Ear_R";
    public const string Tail = "Tail";

    public const string FrontLeftUpper = "Leg_FL_Upper";
    public const string FrontLeftLower = "Leg_FL_Lower";
    public const string FrontRightUpper = "Leg_FR_Upper";
    public const string FrontRightLower = "Leg_FR_Lower";
    public const string BackLeftUpper = "Leg_BL_Upper";
    public const string BackLeftLower = "Leg_BL_Lower";
    public const string BackRightUpper = "Leg_BR_Upper";
    public const string BackRightLower = "Leg_BR_Lower";

    public const string BodyPath = Body;
    public const string NeckPath = Body + "/" + Neck;
    public const string HeadPath = NeckPath + "/" + Head;
    public const string JawPath = HeadPath + "/" + Jaw;
    public const string EarLeftPath = HeadPath + "/" + EarLeft;
    public const string EarRightPath = HeadPath + "/" + EarRight;
    public const string TailPath = Body + "/" + Tail;

    /// <summary>Every bone, parents before children.</summary>
    public static readonly string[] All =
    [
        Body, Neck, Head, Jaw, EarLeft, EarRight, Tail,
        FrontLeftUpper, FrontLeftLower, FrontRightUpper, FrontRightLower,
        BackLeftUpper, BackLeftLower, BackRightUpper, BackRightLower,
    ];

    /// <summary>Upper bone path of a leg: <paramref name="front"/> or hind, <paramref name="left"/> or right.</summary>
    public static string UpperLegPath(bool front, bool left) => Body + "/" + UpperLeg(front, left);

    public static string LowerLegPath(bool front, bool left) => UpperLegPath(front, left) + "/" + LowerLeg(front, left);

    public static string UpperLeg(bool front, bool left) => front
        ? left ? FrontLeftUpper : FrontRightUpper
        : left ? BackLeftUpper : BackRightUpper;

    public static string LowerLeg(bool front, bool left) => front
        ? left ? FrontLeftLower : FrontRightLower
        : left ? BackLeftLower : BackRightLower;
}
