namespace Platform.Kit.Ballistics;

/// <summary>
/// A cartridge as a rifle shoots it: muzzle velocity (m/s), G1 ballistic coefficient (lb/in², as the
/// makers print it), the range the sight is zeroed at (m) and how far the sight's line sits over the
/// bore (m).
/// </summary>
public readonly record struct BallisticLoad(float MuzzleVelocity, float BallisticCoefficient, float ZeroRange = BallisticLoad.DefaultZeroRange, float SightHeight = BallisticLoad.DefaultSightHeight)
{
    public const float DefaultZeroRange = 100f;
    public const float DefaultSightHeight = 0.038f;

    /// <summary>One lb/in² in kg/m²: turns the printed coefficient into the unit the drag law needs.</summary>
    public const float PoundsPerSquareInchToKilogramsPerSquareMetre = 703.0696f;

    public float CoefficientSi => BallisticCoefficient * PoundsPerSquareInchToKilogramsPerSquareMetre;
}
