/*
 * Pins down how long each piece of game state lives: a hunt's state ends with its scene, a run's
 * choices end with the world, and the wallet and owned rifles stay in the store. Much of it is
 * read through static members such as DamageManager.KilledAnimal and GlobalScripts.CurrLevelIndex,
 * which answer for the current world and not for the process. The tests dirty that state, then
 * load a scene, replace the world or open a second one on the same store, and check what is left.
 */
using Game.Hunt;
using Game.Menus;
using Game.Progress;
using Game.Rifle;
using Game.Scenes;
using Game.State;
using Game.Wildlife;
using Platform.Core;

namespace Game.Tests.State;

public class StateLifetimeTests
{
    [Fact]
    public void A_reloaded_hunt_starts_with_no_kills_flags_or_outcome_and_the_run_choices_stay()
    {
        using var gw = new GameTestWorld();
        gw.LoadScene(MeadowScene.Name, MeadowScene.Build);
        gw.Step();
        GlobalScripts.CurrLevelIndex = 4;
        RunState.Current.Forest = true;
        Guns_Selection_PP.g_no = 3;
        LevelSelection_PP.AnimalName = "Stag";

        // A real kill, then the flags a followed shot leaves behind, and a decided hunt.
        var animal = gw.World.FindObjectOfType<DamageManager>()!;
        // Damage equal to the animal's full health kills it in one blow, so the kill count goes up
        // by the normal route and is not set by hand.
        animal.ApplyDamage(animal.hp, System.Numerics.Vector3.UnitZ, 50f, DamageManager.VitalSuffix);
        follow.followChk = true;
        Gun.camDetachChk = true;
        bulletRayHit.Bullet_hitted = bulletRayHit.Heart_s = bulletRayHit.lung_s = bulletRayHit.brain_s = true;
        Assert.True(HuntState.Current.Session.Decide(HuntOutcome.Failed, OutcomeCause.TimeUp));
        // Kept so that the later checks can tell a rebuilt rifle and HUD from ones left over.
        var firstRifle = Gun.instance;
        var firstHud = GamePlay_UI_Handler_PP.instance;
        Assert.Equal(1, DamageManager.KilledAnimal);
        // Without this, a rifle that was missing in the first scene would satisfy the later
        // NotSame check for the wrong reason.
        Assert.NotNull(firstRifle);

        // The next hunt is the shipped one, which reads the run's level (the meadow is a level of its own).
        gw.LoadScene(SceneCatalog.Hunt, HuntScene.Build);
        gw.Step();

        Assert.Equal(0, DamageManager.KilledAnimal);
        Assert.False(follow.followChk || Gun.camDetachChk);
        Assert.False(bulletRayHit.Bullet_hitted || bulletRayHit.Heart_s || bulletRayHit.lung_s || bulletRayHit.brain_s);
        Assert.Equal(HuntOutcome.Running, HuntState.Current.Outcome);
        Assert.NotSame(firstRifle, Gun.instance);
        Assert.NotSame(firstHud, GamePlay_UI_Handler_PP.instance);
        Assert.Equal(100f, HuntState.Current.PlayerHealth);
        // What the menus chose for the run survives the reload.
        Assert.Equal((4, true, 3, "Stag"), (GlobalScripts.CurrLevelIndex, RunState.Current.Forest, Guns_Selection_PP.g_no, LevelSelection_PP.AnimalName));
    }

    [Fact]
    public void A_new_world_starts_a_new_run_and_hunt_whatever_the_last_one_left()
    {
        // The block disposes the first world before the second is created, so nothing but leaked
        // static state could carry these values across.
        using (var first = new GameTestWorld())
        {
            GlobalScripts.CurrLevelIndex = 9;
            GlobalScripts.timeOver = true;
            DamageManager.KilledAnimal = 5;
            Guns_Selection_PP.g_no = 7;
        }
        using var second = new GameTestWorld();
        // LevelNo was not touched above; it is listed because its starting value is -1 and not 0.
        Assert.Equal((0, false, 0, 0, -1), (GlobalScripts.CurrLevelIndex, GlobalScripts.timeOver, DamageManager.KilledAnimal, Guns_Selection_PP.g_no, GlobalScripts.LevelNo));
        Assert.Null(Gun.instance);
        Assert.Null(PlayerPrefManager_old._instance);
    }

    [Fact]
    public void A_hunt_is_decided_once()
    {
        using var gw = new GameTestWorld();
        var hunt = HuntState.Current.Session;
        var heard = new List<OutcomeDecided>();
        hunt.OutcomeDecided += heard.Add;
        // Running is the undecided state, so it is turned down and leaves the hunt open for the
        // real decision on the next line.
        Assert.False(hunt.Decide(HuntOutcome.Running, OutcomeCause.None));
        Assert.True(hunt.Decide(HuntOutcome.Succeeded, OutcomeCause.GoalReached));
        Assert.False(hunt.Decide(HuntOutcome.Failed, OutcomeCause.KilledByAnimal, "Lion"));
        // The late failure must change nothing at all: the killer stays empty although Lion was
        // passed, and only the first decision was announced.
        Assert.Equal((HuntOutcome.Succeeded, OutcomeCause.GoalReached, ""), (hunt.Outcome, hunt.Cause, hunt.Killer));
        Assert.Equal([new OutcomeDecided(HuntOutcome.Succeeded, OutcomeCause.GoalReached, "")], heard);
    }

    [Fact]
    public void Run_values_need_a_running_world()
    {
        // Creating and disposing a world leaves none current, and reading a run value then throws
        // rather than returning a default.
        using (new GameTestWorld()) { }
        Assert.Null(World.Current);
        Assert.Throws<InvalidOperationException>(() => GlobalScripts.CurrLevelIndex);
    }

    [Fact]
    public void The_wallet_and_owned_rifles_live_in_the_store_and_outlast_the_run()
    {
        using var gw = new GameTestWorld();
        var run = RunState.Current;
        run.Wallet.Earn(15000);
        Assert.True(run.Wallet.Spend(5000));
        // A 1 under the rifle's key marks it as owned. Rifle 0 counts as owned without any key
        // being set here, while 4 and 10 do not.
        Platform.Storage.Prefs.SetInt(PrefKeys.Gun(3), 1);
        run.CurrLevelIndex = 6;
        Assert.Equal(10000, run.Coins);
        Assert.True(run.OwnsRifle(0) && run.OwnsRifle(3));
        Assert.False(run.OwnsRifle(4) || run.OwnsRifle(10));

        // A later run on the same store: the wallet and rifles are there, the run's choices are not.
        using var next = new World(new WorldOptions { Logger = gw.Logger }) { Settings = gw.Store };
        // 15000 earned less 5000 spent gives the 10000 found here, while the level chosen as 6 is
        // back at 0.
        var nextRun = RunState.Of(next);
        Assert.Equal((10000, true, 0), (nextRun.Coins, nextRun.OwnsRifle(3), nextRun.CurrLevelIndex));
    }
}
