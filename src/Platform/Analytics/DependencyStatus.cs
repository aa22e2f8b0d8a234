namespace Platform.Analytics;

/// <summary>What the SDK's readiness check found.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableOther,
}
