using System.Globalization;
using Platform.Core;

namespace Game.Hunt;

/// <summary>
/// Where the hunt reports its level events ("GamePlay_Success" with the level index). Until the
/// publisher's analytics service is wired in, the events go to the game log, and the last ones are kept
/// for whoever checks them.
/// </summary>
public sealed class HuntAnalytics
{
    private readonly List<string> _events = new();

    public IReadOnlyList<string> Events => _events;

    public void LevelEvent(string label, int level)
    {
        string entry = label + " " + level.ToString(CultureInfo.InvariantCulture);
        _events.Add(entry);
        Log.Info("Analytics: level event " + entry);
        PellaxAdSdk.CustomAnalytics.logLevelStarted(label, level.ToString(CultureInfo.InvariantCulture));
    }
}
