namespace Platform.Physics;

/// <summary>Where a <see cref="CharacterController.Move"/> touched something.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,

    /// <summary>Walls, and slopes steeper than the slope limit.</summary>
    Sides = 1,

    /// <summary>Ceilings.</summary>
    Above = 2,

    /// <summary>Walkable ground.</summary>
    Below = 4,
}
