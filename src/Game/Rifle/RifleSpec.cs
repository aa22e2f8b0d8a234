namespace Game.Rifle;

/// <summary>
/// One rifle of the roster: how the shop sells it and how it shoots. <see cref="PriceText"/> is the price
/// the shop shows while the rifle is locked; <see cref="Price"/> is what the buy control charges, absent
/// for a rifle that cannot be bought. Figures: damage per bullet, cartridges per magazine, the scope's
/// field-of-view steps (degrees), the seconds a bolt cycle takes, and how far the scope wanders
/// (1 = the standard wander). The cartridge: muzzle velocity (m/s), G1 ballistic coefficient (lb/in²) and
/// the range the sight is zeroed at (m), which the realistic hunting style flies the bullet by.
/// </summary>
public sealed record RifleSpec(
    int RosterIndex,
    string Name,
    string? OwnershipKey,
    string PriceText,
    int? Price,
    int Damage,
    int MagazineSize,
    IReadOnlyList<float> ZoomSteps,
    float BoltSeconds,
    float Sway,
    float MuzzleVelocity = 862f,
    float BallisticCoefficient = 0.314f,
    float ZeroRange = Platform.Kit.Ballistics.BallisticLoad.DefaultZeroRange)
{
    /// <summary>The cartridge as the flight solver takes it (the sight sits the standard height over the bore).</summary>
    public Platform.Kit.Ballistics.BallisticLoad Load => new(MuzzleVelocity, BallisticCoefficient, ZeroRange);

    /// <summary>Index 0 needs no key: it is always owned.</summary>
    public bool AlwaysOwned => OwnershipKey == null;

    public bool Buyable => Price != null;
}
