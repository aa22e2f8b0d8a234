using System.Numerics;

namespace Game.Content.Rifles;

/// <summary>
/// Points a rifle's users need, in the model's own frame (X right, Y up, Z toward the muzzle, origin on
/// the bore axis at the receiver): where the bullet leaves and the case flies out, where the eye sits
/// behind the scope, the moving part's pivot with the way it travels, and the look points of the gun
/// shop's five part views.
/// </summary>
public readonly record struct RifleAnchors(
    Vector3 Muzzle,
    Vector3 ShellPort,
    Vector3 ScopeEye,
    Vector3 BoltPivot,
    /// <summary>Direction (unit) and distance the moving part slides when the action is worked.</summary>
    Vector3 BoltTravel,
    /// <summary>Axis (unit) the moving part turns about at <see cref="BoltPivot"/>, and by how many degrees.</summary>
    Vector3 BoltTurnAxis,
    float BoltTurnDegrees,
    Vector3 Butt,
    Vector3 Body,
    Vector3 Magazine,
    Vector3 Scope);
