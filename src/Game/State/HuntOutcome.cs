namespace Game.State;

/// <summary>How a hunt has ended so far.</summary>
public enum HuntOutcome
{
    Running = 0,
    Succeeded = 1,
    Failed = 2,
}
