namespace Game.State;

/// <summary>The four looks of the hunt scene.</summary>
public enum HuntEnvironment
{
    Forest,
    Desert,
    Mountain,
    Snow,
}
