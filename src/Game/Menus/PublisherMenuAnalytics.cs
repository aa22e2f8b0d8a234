using PellaxAdSdk;

namespace Game.Menus;

/// <summary>Menu events to the game's analytics component.</summary>
public sealed class PublisherMenuAnalytics : IMenuAnalytics
{
    public void logLevelStarted(string level, string levelNo) => CustomAnalytics.logLevelStarted(level, levelNo);
}
