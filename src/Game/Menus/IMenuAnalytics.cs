namespace Game.Menus;

/// <summary>Where menu actions are reported (the analytics component takes this over when it is in the run).</summary>
public interface IMenuAnalytics
{
    void logLevelStarted(string level, string levelNo);
}
