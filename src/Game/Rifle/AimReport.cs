using Platform.Core;

namespace Game.Rifle;

/// <summary>
/// What the aim probe sees this frame: what kind of thing is under the reticle, the object, its scoring
/// zone when it has one, and the distance. The rifle decides from this whether a shot is followed by the
/// bullet camera; the reticle's colour only shows it.
/// </summary>
public readonly record struct AimReport(ProbeResult Kind, GameObject? Target, ZoneReward? Zone, float Distance)
{
    /// <summary>Nothing under the aim (sky, or beyond the probe's reach).</summary>
    public static AimReport Nothing => default;

    /// <summary>An animal's zone or organ is under the aim, and it is still there.</summary>
    public bool OnAnimal => Kind == ProbeResult.Receiver && Target.Exists();
}
