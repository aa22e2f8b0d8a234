namespace Game.Hunt;

/// <summary>What an objective asks for.</summary>
public enum ObjectiveTypes
{
    Secure = 0,
    Kill = 1,
    Rescue = 2,
}
