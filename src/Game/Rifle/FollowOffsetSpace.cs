namespace Game.Rifle;

/// <summary>Which axes a follow offset is measured along.</summary>
public enum FollowOffsetSpace
{
    /// <summary>The target's own axes (the offset turns with the target).</summary>
    Self,
    /// <summary>The world axes.</summary>
    World,
}
