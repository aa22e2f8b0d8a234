namespace Game.Content.Landscape;

/// <summary>The four looks of the one hunt scene, in the order the environment flags are tested.</summary>
public enum HuntEnvironment
{
    Forest,
    Desert,
    Mountain,
    Snow,
}
