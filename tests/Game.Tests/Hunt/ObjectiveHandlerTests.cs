/*
 * Drives the tracker that leads a level through its objectives, with a real mission clock, counter
 * text and fade image around it. Tracker builds that scene for a chosen level and Kill builds an
 * objective with its enemies; each test then starts the objective through InitObjeiveMech. Deaths
 * reach the tracker through the hunt session of the same world, so the tests kill enemies or
 * report to the session and then read the counter. The current level is a static value, which is
 * why Tracker sets it before creating anything.
 */
using Game.Hunt;
using Game.Progress;
using Game.Wildlife;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.Hunt;

public class ObjectiveHandlerTests
{
    /// <summary>A mission clock and a tracker whose level <paramref name="level"/> is the given objectives, with enemies as scene objects.</summary>
    private static (ObjectiveHandler Tracker, Game.Hunt.Timer Clock, Text Counter) Tracker(GameTestWorld gw, int level, params Objective[] objectives)
    {
        GlobalScripts.CurrLevelIndex = level;
        var clock = new GameObject("Clock").AddComponent<Game.Hunt.Timer>();
        clock.Thaw();
        var obj = new GameObject("Objectives");
        var tracker = obj.AddComponent<ObjectiveHandler>();
        // Fills the list up to the wanted index with empty levels, since the tracker looks its
        // level up by position: level 3 needs four entries, and just the last one receives
        // objectives.
        for (int i = 0; i <= level; i++) tracker.AllObjectives.Add(new Level { Name = "Level " + i });
        tracker.AllObjectives[level].All.AddRange(objectives);
        tracker.killedEnemies = new GameObject("Killed").AddComponent<Text>();
        var fade = new GameObject("Fade");
        // The fade starts switched off and fully transparent, so a test that finds it active knows
        // the tracker switched it on.
        fade.SetActive(false);
        tracker.toFade = fade.AddComponent<Image>();
        tracker.toFade.Color = new Color(0f, 0f, 0f, 0f);
        gw.Step();
        return (tracker, clock, tracker.killedEnemies);
    }

    /// <summary>A kill objective whose enemies are characters tagged "Enemy" that die as the game's do.</summary>
    private static Objective Kill(int enemies)
    {
        var objective = new Objective { type = ObjectiveTypes.Kill };
        for (int i = 0; i < enemies; i++)
        {
            var enemy = new GameObject("Enemy " + i) { Tag = DamageCharacter.EnemyTag };
            enemy.AddComponent<DamageCharacter>();
            // Enemies start switched off so that the test can see the objective turn them on.
            // DisableOnNext asks for them to be switched off again when the next objective takes
            // over.
            enemy.SetActive(false);
            objective.AsociatedObjects.Add(new AssociatedObject { AObject = enemy, DisableOnNext = true });
        }
        return objective;
    }

    /// <summary>
    /// The time per enemy depends on the level: 4 enemies at level 3 give 320 s, or 80 each; 2 at
    /// level 7 give 120 s, or 60 each; 2 at level 12 give 80 s, or 40 each.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 320f)]
    [InlineData(7, 2, 120f)]
    [InlineData(12, 2, 80f)]
    public void A_kill_objective_sets_the_clock_by_its_enemies_and_counts_them_down(int level, int enemies, float seconds)
    {
        using var gw = new GameTestWorld();
        var objective = Kill(enemies);
        var (tracker, clock, counter) = Tracker(gw, level, objective);
        tracker.InitObjeiveMech();
        Assert.Equal(seconds, clock.time);
        Assert.Equal("0/" + enemies, counter.Value);
        Assert.All(objective.AsociatedObjects, a => Assert.True(a.AObject!.ActiveSelf));
        // The enemies were activated just now; a frame passes before they are hurt.
        gw.Step();
        // The enemies die of their wounds; the tracker hears each death from the hunt session.
        for (int i = 0; i < enemies - 1; i++) objective.AsociatedObjects[i].AObject!.GetComponent<DamageCharacter>()!.ApplyDamage(100f);
        Assert.Equal((enemies - 1) + "/" + enemies, counter.Value);
        // Enemies counts down what is left while the text counts up: with 4 enemies and 3 dead it
        // reads "3/4" and 1 remains.
        Assert.Equal(1, tracker.Enemies);
        objective.AsociatedObjects[^1].AObject!.GetComponent<DamageCharacter>()!.ApplyDamage(100f);
        // The counter stops at its total: a death past it (one the objective did not list) changes nothing.
        var stray = new GameObject("Stray") { Tag = DamageCharacter.EnemyTag }.AddComponent<DamageCharacter>();
        gw.Step();
        stray.ApplyDamage(100f);
        var session = Game.State.HuntState.Of(gw.World).Session;
        // The session counts the stray as well, so 4 listed enemies end as 5 here, while the
        // tracker stays at 4/4. Killed enemies are kept apart from Kills, which remains 0.
        Assert.Equal((enemies + 1, 0), (session.EnemiesKilled, session.Kills));
        Assert.Equal((0, enemies, enemies + "/" + enemies), (tracker.Enemies, tracker.KilledEnem, counter.Value));
    }

    [Fact]
    public void An_enemy_reported_during_an_objective_that_is_not_a_kill_changes_nothing()
    {
        using var gw = new GameTestWorld();
        var (tracker, _, counter) = Tracker(gw, 2, new Objective { type = ObjectiveTypes.Secure });
        tracker.InitObjeiveMech();
        var session = Game.State.HuntState.Of(gw.World).Session;
        session.ReportEnemyKilled("Guard");
        Assert.Equal((0, 0, "0/0"), (tracker.Enemies, tracker.KilledEnem, counter.Value));
        // The report did arrive at the session; it is the tracker that ignores it when the
        // objective is not a kill.
        Assert.Equal(1, session.EnemiesKilled);
    }

    [Fact]
    public void The_fade_covers_the_switch_to_the_next_objective_in_about_a_second_each_way()
    {
        using var gw = new GameTestWorld();
        var first = Kill(1);
        var second = Kill(2);
        var (tracker, _, _) = Tracker(gw, 5, first, second);
        tracker.InitObjeiveMech();
        tracker.Progressed();
        Assert.True(tracker.toFade!.GameObject.ActiveSelf);
        // Each way of the fade is bracketed by two checks: after 55 frames it is still running,
        // after 65 it is over. The objects must change in between, while the screen is covered, or
        // the player would see them pop in and out.
        gw.Step(55);
        Assert.True(first.AsociatedObjects[0].AObject!.ActiveSelf); // still covering
        gw.Step(10);
        Assert.False(first.AsociatedObjects[0].AObject!.ActiveSelf);
        Assert.True(second.AsociatedObjects[1].AObject!.ActiveSelf);
        Assert.Equal(2, tracker.Enemies);
        gw.Step(55);
        Assert.True(tracker.IsFading);
        gw.Step(10);
        Assert.False(tracker.IsFading);
        Assert.False(tracker.toFade.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_level_without_objectives_leaves_the_tracker_idle()
    {
        using var gw = new GameTestWorld();
        var (tracker, clock, _) = Tracker(gw, 0);
        // Index 9 lies past the single level in the list. The calls that follow must return
        // quietly, leaving the clock at its default and starting no fade.
        GlobalScripts.CurrLevelIndex = 9;
        tracker.InitObjeiveMech();
        tracker.EnemyKilled();
        tracker.Progressed();
        Assert.Equal(Game.Hunt.Timer.DefaultSeconds, clock.time);
        Assert.False(tracker.IsFading);
    }
}
