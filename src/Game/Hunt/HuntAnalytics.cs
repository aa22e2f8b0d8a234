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

    /// <summary>The hunt's start ("GamePlay_Start"), sent with the hunting style it is played in.</summary>
    public void LevelStarted(int level, Game.Settings.HuntingStyle style)
    {
        const string label = "GamePlay_Start";
        string levelNo = level.ToString(CultureInfo.InvariantCulture);
        string styleName = Game.Settings.HuntingStyles.Name(style);
        _events.Add(label + " " + levelNo);
        Log.Info("Analytics: level event " + label + " " + levelNo + " (" + styleName + ")");
        PellaxAdSdk.CustomAnalytics.logLevelStarted(label, levelNo, new KeyValuePair<string, string>("hunting_style", styleName));
    }
}
