using System.Globalization;
using Platform.Core;

namespace Game.Hunt;

/// <summary>
/// Where the hunt reports its level events ("GamePlay_Success" with the level index): the buttons' events
/// as they are pressed, and the outcome's as the hunt session decides it (once, so a lost hunt never
/// reports a success nor a won one a failure). The events go to the publisher's analytics and the game
/// log, and are kept for whoever checks them.
/// </summary>
public sealed class HuntAnalytics
{
    private readonly List<string> _events = new();
    private int _level;

    /// <summary>Reports <paramref name="session"/>'s outcome when it is decided.</summary>
    public void Follow(HuntSession session)
    {
        _level = session.Level;
        session.OutcomeDecided += OutcomeDecided;
    }

    public void StopFollowing(HuntSession session) => session.OutcomeDecided -= OutcomeDecided;

    private void OutcomeDecided(OutcomeDecided decided) =>
        LevelEvent(decided.Outcome == Game.State.HuntOutcome.Succeeded ? "GamePlay_Success" : "GamePlay_Fail", _level);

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
