using Game.Menus;

namespace PellaxAdSdk;

/// <summary>The menus' reports, sent as the game's analytics events.</summary>
public sealed class PublisherMenuAnalytics : IMenuAnalytics
{
    public void logLevelStarted(string level, string levelNo) => CustomAnalytics.logLevelStarted(level, levelNo);
}
