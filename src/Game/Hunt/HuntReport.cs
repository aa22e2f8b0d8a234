using Game.Progress;
using Game.State;
using Platform.Core;

namespace Game.Hunt;

/// <summary>The hunt's fields on the exit line: level, environment, kills, coins, unlocked levels and the outcome.</summary>
public sealed class HuntReport : Component, IRunReport
{
    /// <summary>The hunt reported, handed over by the hunt's builder.</summary>
    public HuntSession? Session;

    public void AddRunFields(IDictionary<string, object> report)
    {
        var run = RunState.Of(World);
        var hunt = HuntState.SessionOf(World, Session);
        report["level"] = run.CurrLevelIndex;
        report["environment"] = Game_Controller_GZ1.Chosen is { } e ? HuntEnvironments.Name(e) : "none";
        report["kills"] = hunt.Kills;
        report["coins"] = World.Settings?.GetInt(PrefKeys.Coins) ?? 0;
        report["unlocked"] = World.Settings?.GetInt(PrefKeys.Unlocked) ?? 0;
        report["hunting_style"] = Game.Settings.HuntingStyles.Name(HuntConditions.Of(World).Style);
        report["outcome"] = hunt.Outcome switch
        {
            HuntOutcome.Succeeded => "success",
            HuntOutcome.Failed => "failed",
            _ => "running",
        };
    }
}
