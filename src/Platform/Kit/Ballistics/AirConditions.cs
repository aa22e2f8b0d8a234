namespace Platform.Kit.Ballistics;

/// <summary>The air a bullet flies through: its density (kg/m³) and the speed of sound in it (m/s).</summary>
public readonly record struct AirConditions(float Density, float SpeedOfSound)
{
    /// <summary>The standard atmosphere at sea level: 15 °C, 1013.25 hPa, dry.</summary>
    public static readonly AirConditions SeaLevel = new(1.225f, 340.29f);
}
