/*
 * Plays whole hunts on the real hunting grounds under autoplay and checks how each one ends. Each
 * test builds a HuntRun, steps the world until an outcome appears or the frame budget runs out,
 * then reads the outcome, the saved progress and the HUD. The two theories let the bot hunt and
 * expect success; the two facts set it idle, so that the clock or a lion ends the level instead.
 */
using Game.Hunt;
using Game.Progress;
using Game.State;
using Game.Wildlife;
using Platform.Core;

namespace Game.Tests.Hunt;

public class HuntAutoplayTests
{
    [Theory]
    [InlineData(0, HuntEnvironment.Forest)]
    [InlineData(2, HuntEnvironment.Desert)] // lungs
    [InlineData(3, HuntEnvironment.Mountain)] // brain alone
    [InlineData(4, HuntEnvironment.Snow)] // two hearts in 120 s
    [InlineData(6, HuntEnvironment.Forest)] // charging lions
    [InlineData(9, HuntEnvironment.Snow)]
    [InlineData(14, HuntEnvironment.Desert)] // the last level
    public void The_bot_wins_the_level_and_goes_on_to_the_next(int level, HuntEnvironment environment)
    {
        using var h = new HuntRun(level, environment, autoplay: true, shipped: true);
        h.Game.Store.SetInt(PrefKeys.Unlocked, level); // a player who has reached this level
        // The log may not exist yet, so the pattern treats a missing log like an empty one. The
        // budget is 60 * 240 = 14400 frames of 1/60 s, which is 240 s.
        Assert.True(h.StepUntil(() => h.Log is { Results.Count: > 0 }, 60 * 240), $"level {level} had no outcome in 240 s");
        Assert.Equal((level, "success"), h.Log!.Results[0]);
        Assert.Equal(level + 1, h.Game.Store.GetInt(PrefKeys.Unlocked));
        // At least 100 coins for each kill needed: level 4 asks for two kills, so the store must
        // hold 200 or more.
        Assert.True(h.Game.Store.GetInt(PrefKeys.Coins) >= 100 * LevelTable.Row(level).KillsNeeded);
        Assert.Empty(h.Game.Lines(LogLevel.Error));
        // Nothing is clicked after the win; two frames are enough for autoplay to have the next
        // hunt up, or to have asked to quit after the last level.
        h.Game.Step(2);
        if (LevelTable.Has(level + 1))
        {
            Assert.Equal(level + 1, GlobalScripts.CurrLevelIndex);
            Assert.Equal(0, DamageManager.KilledAnimal);
            Assert.True(h.Parts.Hud.BriefingPanel.ActiveSelf);
        }
        else
        {
            Assert.True(h.World.App.QuitRequested);
        }
    }

    /// <summary>In the realistic style the bullet drops and drifts in the hunt's wind: the bot must hold over for both.</summary>
    [Theory]
    [InlineData(0, HuntEnvironment.Forest)]
    [InlineData(1, HuntEnvironment.Mountain)]
    [InlineData(2, HuntEnvironment.Desert)]
    [InlineData(3, HuntEnvironment.Mountain)]
    [InlineData(4, HuntEnvironment.Snow)]
    public void The_bot_wins_the_first_five_levels_in_the_realistic_style(int level, HuntEnvironment environment)
    {
        using var h = new HuntRun(level, environment, autoplay: true, shipped: true, style: global::Game.Settings.HuntingStyle.Realistic);
        h.Game.Store.SetInt(PrefKeys.Unlocked, level);
        var conditions = HuntConditions.Of(h.World);
        Assert.True(conditions.Realistic && conditions.WindSpeed > 0f);
        // A strong side wind whatever the seed drew, so a shot that ignored it would miss the small zones.
        conditions.SetWind(HuntConditions.MaxWindSpeed, 90f);
        Assert.True(h.StepUntil(() => h.Log is { Results.Count: > 0 }, 60 * 240), $"level {level} had no outcome in 240 s");
        Assert.Equal((level, "success"), h.Log!.Results[0]);
        Assert.Empty(h.Game.Lines(LogLevel.Error));
    }

    [Fact]
    public void An_idle_hunter_runs_out_of_time_and_the_level_fails()
    {
        using var h = new HuntRun(level: 1, autoplay: true, shipped: true);
        h.Bot.Idle = true;
        // 1200 steps of 0.125 s cover 150 s in few frames. A clock that crosses zero inside such a
        // step can stop up to 0.125 s below it, hence the lower bound of -0.2 further down.
        Assert.True(h.StepUntil(() => h.Hunt.Outcome != HuntOutcome.Running, 1200, dt: 0.125), "no outcome");
        Assert.Equal(HuntOutcome.Failed, h.Hunt.Outcome);
        Assert.True(h.Parts.Hud.TimeUp.ActiveSelf);
        Assert.InRange(h.Parts.Clock.time, -0.2f, 0f);
        Assert.False(h.Hunt.Player!.PlayerDied);
        Assert.Equal("Time ran out before the hunt was done.", h.Hud.failedCause!.Value);
    }

    [Fact]
    public void A_charging_lion_kills_an_idle_hunter_and_the_level_fails()
    {
        using var h = new HuntRun(level: 6, autoplay: true, shipped: true);
        h.Bot.Idle = true;
        Assert.True(h.StepUntil(() => h.Hunt.Outcome != HuntOutcome.Running, 60 * 150), "no outcome");
        Assert.Equal(HuntOutcome.Failed, h.Hunt.Outcome);
        Assert.True(h.Hunt.Player!.PlayerDied);
        // Time must not be the reason for this failure, so the time-up sign has to stay hidden
        // while the failure panel shows.
        Assert.False(h.Parts.Hud.TimeUp.ActiveSelf);
        Assert.True(h.Parts.Hud.FailedPanel.ActiveSelf);
        Assert.Equal((OutcomeCause.KilledByAnimal, "Lion"), (h.Hunt.Session.Cause, h.Hunt.Session.Killer));
        Assert.Equal("You were killed by the Lion.", h.Hud.failedCause!.Value);
    }
}
