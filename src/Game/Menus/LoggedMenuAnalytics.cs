using Platform.Core;

namespace Game.Menus;

/// <summary>Menu events written to the game log while no analytics service is registered.</summary>
public sealed class LoggedMenuAnalytics(Logger log) : IMenuAnalytics
{
    public void logLevelStarted(string level, string levelNo) => log.Info($"Analytics: {level}{levelNo}");
}
