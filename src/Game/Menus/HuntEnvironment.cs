namespace Game.Menus;

/// <summary>The four looks of the hunt scene the environment panel offers.</summary>
public enum HuntEnvironment
{
    Forest,
    Desert,
    Mountain,
    Snow,
}
