namespace Platform.Kit.Ballistics;

/// <summary>
/// Where a bullet is when it has covered <see cref="RangeMetres"/> along the line of sight: how far under
/// the line (m, positive down), how far downwind of it (m) and after how long (s), with its speed (m/s).
/// </summary>
public readonly record struct TrajectoryPoint(float RangeMetres, float Drop, float Drift, float Time, float Speed);
