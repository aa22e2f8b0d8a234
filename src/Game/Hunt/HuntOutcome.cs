namespace Game.Hunt;

/// <summary>How the hunt stands, as the exit line and the bots read it.</summary>
public enum HuntOutcome
{
    Running,
    Success,
    Failed,
}
