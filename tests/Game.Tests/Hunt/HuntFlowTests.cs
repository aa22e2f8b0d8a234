/*
 * Walks a hunt through its stages and checks what the player sees and what is saved: briefing,
 * running clock, kill, outcome panel, pause, restart, next level and home. Tests drive the HUD
 * handler or its buttons directly and strike animals through HuntRun.Kill, with no aimed shot,
 * then step simulated time to just before and just after a delay. Kill count, level index, started
 * flag and hit flags are static, so several tests check that a new hunt or a return to the menu
 * clears them. Parts and Hud are looked up anew on each use and follow a reload.
 */
using System.Numerics;
using Game.Hunt;
using Game.Progress;
using Game.Rifle;
using Game.Scenes;
using Game.State;
using Game.Wildlife;
using Platform.Core;
using Platform.Rendering;

namespace Game.Tests.Hunt;

public class HuntFlowTests
{
    [Fact]
    public void The_briefing_types_with_the_clock_stopped_at_the_levels_limit_and_OK_starts_it()
    {
        using var h = new HuntRun(level: 4);
        Assert.Equal(1f, h.World.Time.TimeScale); // typing has begun: the creation freeze is over
        Assert.Equal(120f, h.Parts.Clock.time);
        // The display does not pad the seconds: 120 s is two minutes and zero seconds, shown as
        // 2:0.
        Assert.Equal("2:0", h.Parts.Clock.Display);
        Assert.Equal("0/2", h.Parts.Hud.KillsText.Value);
        h.StepUntil(() => h.Parts.Briefing.Finished, 3000);
        Assert.Equal(BriefingText.For(4, 2, 120f), h.Parts.Hud.BriefingText.Value);
        // Two seconds pass with the briefing typed out but not confirmed; the clock may only move
        // after OK.
        h.Seconds(2f);
        Assert.Equal(120f, h.Parts.Clock.time);

        h.Parts.Hud.BriefingOk.Click();
        h.Seconds(1f);
        Assert.False(h.Parts.Hud.BriefingPanel.ActiveSelf);
        Assert.InRange(h.Parts.Clock.time, 118.9f, 119.1f);
    }

    [Fact]
    public void A_hunt_lost_while_the_clock_ran_does_not_leave_the_next_briefings_clock_running()
    {
        using var h = new HuntRun(level: 0);
        h.Confirm();
        Assert.True(GlobalScripts.GameStarted);
        h.Hud.Level_Failed(); // the player's death: nothing stops the clock
        // The restart is taken from the failure here. The scene changes on the following step,
        // after which the three seconds run against the new briefing's clock.
        h.Hud.OnTapRestart_Success();
        h.Game.Step();
        h.Seconds(3f);
        Assert.True(h.Parts.Hud.BriefingPanel.ActiveSelf);
        Assert.Equal(120f, h.Parts.Clock.time);
    }

    [Fact]
    public void The_clock_turns_red_below_ten_seconds_and_time_up_fails_the_level_once()
    {
        using var h = new HuntRun(level: 0);
        h.Confirm();
        var clock = h.Parts.Clock;
        // Starting just above the threshold brackets the change: 0.4 s later the clock is near
        // 10.1 and not yet red, and after 0.3 s more it is near 9.8 and red.
        clock.time = 10.5f;
        h.Seconds(0.4f);
        Assert.NotEqual(Color.Red, clock.timerText!.Color);
        h.Seconds(0.3f);
        Assert.Equal(Color.Red, clock.timerText.Color);
        h.Seconds(11f);
        Assert.True(h.Parts.Hud.TimeUp.ActiveSelf);
        Assert.True(h.Parts.Hud.FailedPanel.ActiveSelf);
        Assert.Equal(HuntOutcome.Failed, h.Hunt.Outcome);
        Assert.Equal(GamePlay_UI_Handler_PP.FailurePauseTimeScale, h.World.Time.TimeScale);
        // Frames keep running after the clock has expired, so a failure raised on each of them
        // would show up here as more than one event.
        Assert.Single(h.Hud.Analytics.Events, e => e == "GamePlay_Fail 0");
    }

    [Fact]
    public void Level_0_won_shows_success_three_seconds_after_the_kill_and_unlocks_once()
    {
        using var h = new HuntRun(level: 0);
        h.Confirm();
        h.Kill(0);
        // The flag is set within the killing strike itself, before a frame has passed; the kill
        // text is read only after a step.
        Assert.True(GlobalScripts.timeOver);
        h.Game.Step();
        Assert.Equal("1/1", h.Parts.Hud.KillsText.Value);
        // One frame has already passed since the kill, so this reaches about 2.92 s and the next
        // 0.2 s crosses the three-second mark.
        h.Seconds(2.9f);
        Assert.False(h.Parts.Hud.SuccessPanel.ActiveSelf);
        h.Seconds(0.2f);
        Assert.True(h.Parts.Hud.SuccessPanel.ActiveSelf);
        Assert.Equal(GamePlay_UI_Handler_PP.SuccessPauseTimeScale, h.World.Time.TimeScale);
        Assert.Equal(1, h.Game.Store.GetInt(PrefKeys.Unlocked));
        Assert.Equal(1, h.Game.Store.GetInt(PrefKeys.Pressed));
        Assert.Equal(HuntOutcome.Succeeded, h.Hunt.Outcome);

        h.Hud.OnTapRestart_Success();
        h.Game.Step();
        Assert.Equal(0, DamageManager.KilledAnimal);
        h.Confirm();
        h.Kill(1);
        h.Seconds(3.2f);
        Assert.True(h.Parts.Hud.SuccessPanel.ActiveSelf);
        // Level 0 is won a second time, yet the unlocked level stays at 1: a replay of a level
        // already passed must not open another one.
        Assert.Equal(1, h.Game.Store.GetInt(PrefKeys.Unlocked));
    }

    [Fact]
    public void Level_2_taken_with_a_body_shot_tells_why_at_one_and_a_half_seconds_and_fails_at_three()
    {
        using var h = new HuntRun(level: 2);
        h.Confirm();
        Assert.False(bulletRayHit.lung_s); // a fresh hunt: no bullet has reached the lungs
        h.Kill(0);
        // The checks sit on either side of the two delays: 1.4 s and 1.6 s around the message at
        // 1.5 s, then 3.1 s for the panel that replaces it.
        h.Seconds(1.4f);
        Assert.False(h.Parts.Hud.FailedText.GameObject.ActiveSelf);
        Assert.True(h.Parts.Rig.Reticle.GameObject.ActiveSelf);
        h.Seconds(0.2f);
        Assert.True(h.Parts.Hud.FailedText.GameObject.ActiveSelf);
        Assert.Equal("Sorry You Failed to Shoot the Target Point", h.Parts.Hud.FailedText.Value);
        Assert.False(h.Parts.Rig.Reticle.GameObject.ActiveSelf);
        Assert.False(h.Parts.Hud.FailedPanel.ActiveSelf);
        h.Seconds(1.5f);
        Assert.True(h.Parts.Hud.FailedPanel.ActiveSelf);
        Assert.False(h.Parts.Hud.FailedText.GameObject.ActiveSelf);
        Assert.Equal("The kill was not the LUNGS shot this level asks for.", h.Hud.failedCause!.Value);
        Assert.Equal(0, h.Game.Store.GetInt(PrefKeys.Unlocked));
    }

    [Fact]
    public void A_hunter_killed_while_the_success_panel_is_up_keeps_the_success()
    {
        using var h = new HuntRun(level: 0);
        h.Confirm();
        h.Kill(0);
        h.Seconds(3.2f);
        Assert.True(h.Parts.Hud.SuccessPanel.ActiveSelf);
        // A blow of the full health kills the hunter after the success has been settled. The first
        // outcome has to stand: no failure panel, no failure event, and the cause still reads as
        // the goal reached.
        h.Hunt.Player!.ApplyDamage(h.Hunt.Player.TotalHealth);
        h.Seconds(1f);
        Assert.True(h.Hunt.Player.PlayerDied);
        Assert.False(h.Parts.Hud.FailedPanel.ActiveSelf);
        Assert.DoesNotContain("GamePlay_Fail 0", h.Hud.Analytics.Events);
        Assert.Single(h.Hud.Analytics.Events, e => e == "GamePlay_Success 0");
        Assert.Equal((HuntOutcome.Succeeded, OutcomeCause.GoalReached), (h.Hunt.Outcome, h.Hunt.Session.Cause));
        Assert.Equal(1, h.Game.Store.GetInt(PrefKeys.Unlocked));
    }

    [Fact]
    public void Level_3_with_brain_and_heart_flags_still_ends_in_the_failure_panel()
    {
        using var h = new HuntRun(level: 3);
        h.Confirm();
        // Kill strikes the animal without a bullet, so the hit flags are set by hand. The brain
        // flag alone wins this level, as the test of the Next button shows; with the heart flag
        // added the same kill fails.
        bulletRayHit.brain_s = true;
        bulletRayHit.Heart_s = true;
        h.Kill(0);
        h.Seconds(3.2f);
        Assert.True(h.Parts.Hud.FailedPanel.ActiveSelf);
        Assert.Equal(HuntOutcome.Failed, h.Hunt.Outcome);
    }

    [Fact]
    public void Restart_fills_the_reload_bar_in_four_seconds_with_audio_paused_and_reloads_half_a_second_later()
    {
        using var h = new HuntRun(level: 5);
        h.Confirm();
        h.Kill(0);
        h.Hud.OnTapPause();
        // Hud looks up the loaded hunt each time, so keeping this instance lets the test tell a
        // reload from a hunt that is still the old one.
        var firstHud = h.Hud;
        h.Hud.OnTapRestart();
        // Restart is pressed from the pause, so normal time has to come back first for the loading
        // bar to fill at its proper pace.
        Assert.Equal(1f, h.World.Time.TimeScale);
        Assert.Equal(0, DamageManager.KilledAnimal);
        Assert.True(h.Parts.Hud.LoadingPanel.ActiveSelf);
        Assert.False(h.Parts.Hud.PausedPanel.ActiveSelf);
        h.Seconds(3.9f);
        Assert.True(h.World.Audio.Paused);
        // After 3.9 of the 4 seconds the bar stands near 3.9 / 4 = 0.975. The steps that follow
        // reach 4.1 s, inside the half-second hold, and 4.6 s, past it.
        Assert.InRange(h.Parts.Hud.LoadingBar.FillAmount, 0.95f, 0.99f);
        h.Seconds(0.2f);
        Assert.Same(firstHud, h.Hud); // full, then the half-second hold
        h.Seconds(0.5f);
        Assert.NotSame(firstHud, h.Hud);
        Assert.False(h.World.Audio.Paused);
        Assert.True(h.Parts.Hud.BriefingPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(3, SceneCatalog.Hunt, 4)]
    [InlineData(13, SceneCatalog.Hunt, 14)]
    [InlineData(14, SceneCatalog.SeasonComplete, 14)] // past the last level that has data: the season's end, not a level 15
    public void Next_goes_to_the_next_level_or_after_the_last_to_the_seasons_end_and_always_clears_the_kills(int level, string scene, int levelAfter)
    {
        using var h = new HuntRun(level);
        h.Confirm();
        // Level 3 counts only a brain shot, and Kill sends no bullet to set the flag. The other
        // levels in this theory are won by the kills alone.
        bulletRayHit.brain_s = level == 3;
        for (int i = 0; i < LevelTable.Row(level).KillsNeeded; i++) h.Kill(i);
        h.Seconds(3.2f);
        Assert.True(h.Parts.Hud.SuccessPanel.ActiveSelf);
        var loaded = new List<string>();
        // The handler is attached after the hunt has loaded, so the first name in the list is the
        // scene that Next leads to.
        h.World.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        h.Parts.Hud.Next.Click();
        h.Game.Step(2); // the load, then the new hunt's briefing starts typing
        Assert.Equal(scene, loaded[0]);
        if (scene == SceneCatalog.Hunt) Assert.Equal(levelAfter, GlobalScripts.CurrLevelIndex);
        Assert.Equal(0, DamageManager.KilledAnimal);
        Assert.Equal(1f, h.World.Time.TimeScale);
    }

    [Fact]
    public void Home_returns_to_the_menu_with_no_kills_and_normal_time()
    {
        using var h = new HuntRun(level: 5);
        h.Confirm();
        h.Kill(0);
        h.Hud.OnTapPause();
        h.Hud.OnTapHome();
        h.Game.Step();
        Assert.Equal(SceneCatalog.Menu, h.World.Scenes.ActiveScene.Name);
        Assert.Equal(0, DamageManager.KilledAnimal);
        Assert.Equal(1f, h.World.Time.TimeScale);
    }

    [Fact]
    public void Pause_stops_the_clock_and_holds_with_a_bullet_in_flight_and_resume_starts_it_even_from_the_briefing()
    {
        using var h = new HuntRun(level: 0);
        h.Hud.OnTapPause(); // during the briefing
        Assert.True(h.Parts.Hud.PausedPanel.ActiveSelf);
        // Resuming starts the hunt even though OK was never pressed, so one second later the clock
        // has gone from 120 to about 119.
        h.Hud.OnTapResume();
        h.Seconds(1f);
        Assert.True(GlobalScripts.GameStarted);
        Assert.InRange(h.Parts.Clock.time, 118.9f, 119.1f);

        h.Parts.Hud.BriefingOk.Click();
        var rig = h.Parts.Rig;
        rig.Controller.SetLook(0f, -20f); // into the sky: a long flight
        // The gun must be ready and loaded or the shot would not leave; up to 600 frames, or 10 s,
        // are allowed for that.
        h.StepUntil(() => rig.Gun.gunState == Gun.StateReady && rig.Gun.AmmoIn > 0, 600);
        rig.Relay.Fire();
        h.Game.Step();
        Assert.True(rig.Gun.bullet.Exists());
        h.Hud.OnTapPause();
        float clock = h.Parts.Clock.time;
        // The bullet is still in flight, and stepping ten seconds shows that it neither lifts the
        // pause time scale nor lets the clock move.
        h.Seconds(10f);
        Assert.Equal(GamePlay_UI_Handler_PP.PauseTimeScale, h.World.Time.TimeScale);
        Assert.Equal(clock, h.Parts.Clock.time);
        h.Hud.OnTapResume();
        Assert.Equal(1f, h.World.Time.TimeScale, 3);
    }

    [Fact]
    public void The_window_losing_focus_opens_the_pause_panel_and_the_hunt_stays_paused_when_it_returns()
    {
        using var h = new HuntRun(level: 0);
        h.Confirm();
        h.Seconds(1f);
        var window = new Platform.Input.InputFeed(h.World);
        window.Focus(false);
        h.Game.Step();
        Assert.True(h.Parts.Hud.PausedPanel.ActiveSelf);
        float clock = h.Parts.Clock.time;
        // Getting the focus back is not a resume: the panel, the time scale and the clock must all
        // hold until the player resumes.
        window.Focus(true);
        h.Seconds(2f);
        Assert.True(h.Parts.Hud.PausedPanel.ActiveSelf);
        Assert.Equal(GamePlay_UI_Handler_PP.PauseTimeScale, h.World.Time.TimeScale);
        Assert.Equal(clock, h.Parts.Clock.time);
        h.Hud.OnTapResume();
        // A second loss pauses again; one frame of focus loss is one pause.
        window.Focus(false);
        h.Game.Step();
        Assert.True(h.Parts.Hud.PausedPanel.ActiveSelf);
    }

    [Fact]
    public void Infrared_locks_the_button_shows_the_thermal_view_for_15_seconds_and_then_restores_the_look()
    {
        using var h = new HuntRun(level: 0, shipped: true);
        h.Confirm();
        var levels = h.Parts.Levels;
        var button = h.Parts.Hud.Infrared;
        Assert.True(button.GameObject.ActiveSelf);
        var animal = levels.Animals[0]!;
        var skin = animal.GetComponent<SkinnedMeshRenderer>()!;
        // The animal's own material is kept before the click, so that the end of the infrared view
        // can be compared with the same instance.
        var normal = skin.SharedMaterial;
        var scope = h.World.Find(LevelsContoller_GZ1.ScopeCameraName)!;
        var thermal = h.World.Find(LevelsContoller_GZ1.ThermalCameraName)!.GetComponent<Camera>()!;

        button.Click();
        Assert.False(button.Interactable);
        Assert.Equal(1f, h.Parts.Hud.InfraredFill.FillAmount);
        Assert.True(scope.GetComponent<ColorTintFilter>()!.Enabled);
        Assert.True(thermal.Enabled);
        Assert.False(h.World.Rendering.Settings.Fog);
        Assert.Equal(levels.DummyMaterials[0], skin.SharedMaterial);
        Assert.True(levels.AnimalHeart[0].Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(1, h.Game.Store.GetInt(PrefKeys.Pressed));

        // The bar drains over 15 s, so at 7.5 s it is about half full. The next 7.6 s bring the
        // total to 15.1 s, just past the end.
        h.Seconds(7.5f);
        Assert.InRange(h.Parts.Hud.InfraredFill.FillAmount, 0.48f, 0.52f);
        h.Seconds(7.6f);
        Assert.True(button.Interactable);
        Assert.False(scope.GetComponent<ColorTintFilter>()!.Enabled);
        Assert.False(thermal.Enabled);
        Assert.True(h.World.Rendering.Settings.Fog);
        Assert.Same(normal, skin.SharedMaterial);
        Assert.True(levels.AnimalHeart[0].Transform.GetChild(0).GameObject.ActiveSelf); // the organ markers stay

        h.Hud.OnTapRestart_Success();
        h.Game.Step();
        // The click stored the pressed mark, which outlives the reload, so the new hunt no longer
        // pulses the button.
        Assert.False(h.Parts.Hud.Infrared.GetComponent<Game.Content.Hud.AttentionPulse>()!.Enabled);
    }

    [Fact]
    public void During_the_briefing_only_its_own_key_acts_and_the_hunts_keys_wait_for_the_start()
    {
        using var h = new HuntRun(level: 0, shipped: true);
        h.StepUntil(() => h.Parts.Briefing.Finished, 3000);
        // Both keys are tried while the briefing is up and must do nothing; the infrared key is
        // pressed again after Enter to show that it works once the hunt has started.
        Press(h, Platform.Input.Key.I);
        Press(h, Platform.Input.Key.Escape);
        Assert.False(h.Parts.Levels.isInfrared);
        Assert.False(h.Parts.Hud.PausedPanel.ActiveSelf);
        Assert.True(h.Parts.Hud.BriefingPanel.ActiveSelf);

        Press(h, Platform.Input.Key.Enter);
        Assert.False(h.Parts.Hud.BriefingPanel.ActiveSelf);
        Assert.True(GlobalScripts.GameStarted);
        Press(h, Platform.Input.Key.I);
        Assert.True(h.Parts.Levels.isInfrared);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for the next, so that a later press of the same
    /// key counts as a new one.
    /// </summary>
    private static void Press(HuntRun h, Platform.Input.Key key)
    {
        h.World.Input.SetKey(key, true);
        h.Game.Step();
        h.World.Input.SetKey(key, false);
        h.Game.Step();
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(5, false)]
    [InlineData(2, true)]
    public void Only_the_infrared_levels_show_the_button_and_the_first_hunt_draws_the_eye_to_it(int level, bool shown)
    {
        using var h = new HuntRun(level, shipped: true);
        Assert.Equal(shown, h.Parts.Hud.Infrared.GameObject.ActiveSelf);
        // The pulse is on at a first hunt even where the button is hidden, because its enabled
        // flag does not depend on the button's object being active.
        Assert.True(h.Parts.Hud.Infrared.GetComponent<Game.Content.Hud.AttentionPulse>()!.Enabled);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(14)]
    public void Animals_of_the_levels_template_stand_on_distinct_spawn_points_80_to_300_m_out(int level)
    {
        using var h = new HuntRun(level, shipped: true);
        var row = LevelTable.Row(level);
        var levels = h.Parts.Levels;
        Assert.Equal(row.AnimalsToSpawn, levels.Animals.Count);
        Assert.True(levels.RandomPostions.Count >= 15);
        // The marks on the spawn points must add up to the number of animals placed, which ties
        // each animal to a point of its own.
        Assert.Equal(row.AnimalsToSpawn, levels.isallocated.Sum());
        var player = h.Parts.Rig.Player.Transform.Position;
        foreach (var animal in levels.Animals)
        {
            Assert.Equal(row.Species, animal!.GetComponent<Game.Content.Animals.AnimalModel>()!.Species);
            // Heights are set to zero on both sides, so hills do not lengthen the distance: only
            // the way across the ground counts.
            float distance = Vector3.Distance(new Vector3(player.X, 0f, player.Z), new Vector3(animal.Transform.Position.X, 0f, animal.Transform.Position.Z));
            Assert.InRange(distance, 80f, 300f);
        }
        Assert.Empty(h.Game.Lines(LogLevel.Error));
    }
}
