namespace Platform.Physics;

/// <summary>A collider whose volume is a capsule (capsule colliders and character controllers).</summary>
internal interface ICapsuleShaped
{
    /// <summary>The capsule in world space, current as of the collider's last sync.</summary>
    CapsuleShape WorldCapsule { get; }
}
