namespace Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> read their argument.</summary>
public enum ForceMode
{
    /// <summary>Newtons (newton-metres), applied over the next physics step, mass (inertia) counts.</summary>
    Force,

    /// <summary>m/s² (rad/s²), applied over the next physics step, mass ignored.</summary>
    Acceleration,

    /// <summary>N·s (N·m·s), applied at once, mass counts.</summary>
    Impulse,

    /// <summary>m/s (rad/s), applied at once, mass ignored.</summary>
    VelocityChange,
}
