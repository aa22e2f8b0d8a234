using System.Numerics;

namespace Platform.Kit.Ballistics;

/// <summary>
/// What a bullet's flight depends on besides where it is: its ballistic coefficient (kg/m²), the wind
/// (m/s, world axes), the air and gravity (m/s²).
/// </summary>
public readonly record struct BallisticFlight(float CoefficientSi, Vector3 Wind, AirConditions Air, Vector3 Gravity);
