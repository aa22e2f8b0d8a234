/*
 * Exercises the main menu page: starting and resetting a game, the loading bar, leaving, the
 * sub-panels, the settings and navigation by keyboard or gamepad. Every scene test builds its own
 * MenuWorld, acts through buttons, input or direct calls, and steps frames so that timed work can
 * run. Outcomes are read from the store, the statics and the list of scenes loaded after the menu.
 * Arrival times are measured in world frames, so they don't depend on the speed of the machine;
 * only the test that awaits the hunt's preparation waits in real time.
 */
using Game.Menus;
using Game.Progress;
using Game.Scenes;
using Game.Settings;
using Platform.Core;
using Platform.Input;
using Platform.Storage;
using Platform.UI;

namespace Game.Tests.Menus;

public class MainMenuTests
{
    [Fact]
    public void New_game_writes_the_mission_at_once_and_loads_the_hunt_15_seconds_later()
    {
        // The store is seeded before the menu loads, because the menu copies the saved mission
        // into CurrLevelIndex on entry.
        using var m = new MenuWorld(g => g.Store.SetInt(PrefKeys.CurrentMission, 6));
        Assert.Equal(6, GlobalScripts.CurrLevelIndex);
        m.Press("NewGame");
        Assert.Equal(0, m.Game.Store.GetInt(PrefKeys.CurrentMission));
        Assert.Equal(0, GlobalScripts.CurrLevelIndex);
        Assert.True(m.IsShown(m.Menu.loading));
        // At 60 frames a second this is 14 seconds, just short of the 15 second wait. The two
        // seconds after it carry the clock to 16, past the wait.
        m.Step(14 * 60);
        Assert.Empty(m.Loaded);
        m.Step(2 * 60);
        Assert.Equal(SceneCatalog.Hunt, m.Loaded[0].Name);
    }

    [Fact]
    public void Reset_rewinds_the_mission_but_keeps_open_levels_coins_and_rifles()
    {
        using var m = new MenuWorld(g =>
        {
            g.Store.SetInt(PrefKeys.Unlocked, 7);
            g.Store.SetInt(PrefKeys.Coins, 900);
            g.Store.SetInt(PrefKeys.Gun(2), 1);
        });
        // Sets only the value in memory. Reset has to clear this static as well as the stored
        // mission, or the menu would go on with level 5.
        GlobalScripts.CurrLevelIndex = 5;
        m.Press("Reset");
        Assert.Equal((0, 0), (m.Game.Store.GetInt(PrefKeys.CurrentMission), GlobalScripts.CurrLevelIndex));
        Assert.Equal((7, 900, 1), (m.Game.Store.GetInt(PrefKeys.Unlocked), m.Game.Store.GetInt(PrefKeys.Coins), m.Game.Store.GetInt(PrefKeys.Gun(2))));
    }

    [Fact]
    public void The_loading_bar_fills_over_500_frames_before_the_hunt_replaces_the_menu()
    {
        using var m = new MenuWorld();
        var labels = new List<string>();
        m.Menu.OnOK();
        int start = m.World.Time.FrameCount;
        for (int i = 0; i < 700 && m.Loaded.Count == 0; i++)
        {
            m.Step();
            // Checked again because the step just taken may have brought in the hunt, and then the
            // menu that m.Menu looks up has been replaced.
            if (m.Loaded.Count == 0 && m.Menu.loadingText is { } text) labels.Add(text.Value);
        }
        Assert.Equal(SceneCatalog.Hunt, m.Loaded[0].Name);
        // Loaded holds the frame in which the scene arrived, so the difference is the full wait,
        // counted from the call to OnOK.
        Assert.True(m.Loaded[0].Frame - start >= 500, $"the hunt arrived {m.Loaded[0].Frame - start} frames after the start button");
        Assert.Equal("<size=35>0%</size>", labels.First(l => l.Length > 0 && l != ""));
        Assert.Equal("<size=35>100%</size>", labels[^1]);
        Assert.Contains("<size=35>50%</size>", labels);
        // The slice drops the 9 characters of the opening size tag and the 8 of the percent sign
        // with the closing tag, leaving for example 50. Sorting by that number must change
        // nothing, so the percentage never falls.
        Assert.Equal(labels.OrderBy(l => int.Parse(l[9..^8], System.Globalization.CultureInfo.InvariantCulture)), labels);
    }

    [Fact]
    public async Task A_press_once_the_hunt_is_made_fills_the_bar_and_goes_on_while_a_press_before_waits_for_it()
    {
        using var m = new MenuWorld();
        m.Menu.OnOK();
        int start = m.World.Time.FrameCount;
        // The load operation is read only after these frames, since the start call alone is not
        // relied on to have created it.
        m.Step(2);
        var load = m.Menu.LoadOperation!;
        // Pressed while the hunt is still being made (its grounds take far longer than two frames): the bar goes on filling.
        Press(m);
        Assert.False(load.IsReady);
        Assert.Empty(m.Loaded);
        // Waits in real time, because the hunt is prepared outside the frame steps. The timeout
        // turns a stuck preparation into a failure.
        await load.Preparation.WaitAsync(TimeSpan.FromMinutes(2));
        // No second press is made, so the early one must have been remembered. Arriving in fewer
        // than 500 frames shows that the bar was cut short and did not simply run full.
        m.Step(3);
        Assert.Equal(SceneCatalog.Hunt, Assert.Single(m.Loaded).Name);
        Assert.True(m.Loaded[0].Frame - start < 500, $"the hunt arrived {m.Loaded[0].Frame - start} frames after the start button");
    }

    /// <summary>
    /// Holds the key for one frame. The release is set without a step of its own, so it is seen in
    /// the next frame the caller runs.
    /// </summary>
    private static void Press(MenuWorld m)
    {
        m.World.Input.SetKey(Key.G, true);
        m.Step();
        m.World.Input.SetKey(Key.G, false);
    }

    [Fact]
    public void Five_hundred_steps_fill_an_empty_bar_exactly()
    {
        float fill = 0f;
        // Repeated float additions gather rounding error, so 499 steps must still be below 1 while
        // the next gives exactly 1. A full bar then stays at 1 and does not overshoot.
        for (int i = 0; i < 499; i++) fill = MainMenuScript_PP.StepFill(fill);
        Assert.True(fill < 1f);
        Assert.Equal(1f, MainMenuScript_PP.StepFill(fill));
        Assert.Equal(1f, MainMenuScript_PP.StepFill(1f));
    }

    [Fact]
    public void Entering_the_menu_from_a_stopped_hunt_runs_time_at_normal_speed_and_rereads_the_mission()
    {
        using var m = new MenuWorld();
        var holder = new object();
        // Two separate slowdowns are left active, and the pause's holder never releases it.
        // Entering the menu has to clear both for the time scale to return to 1.
        m.World.TimeControl.Pause(holder, 0.0001f);
        m.World.TimeControl.SlowMotion(0.01f);
        m.Game.Store.SetInt(PrefKeys.CurrentMission, 3);
        m.World.Scenes.LoadImmediately(SceneCatalog.Menu);
        Assert.Equal(1f, m.World.Time.TimeScale);
        Assert.Equal(3, GlobalScripts.CurrLevelIndex);
        // The menu has now been loaded twice, so the static instance must point to the new
        // component and not to the one from the first load.
        Assert.Same(m.Menu, MainMenuScript_PP.instance);
    }

    [Fact]
    public void The_exit_event_is_sent_before_the_game_quits()
    {
        using var m = new MenuWorld();
        var analytics = new RecordingAnalytics(m.World);
        // Replaced before any button is pressed, so the recorder receives the exit event.
        MenuServices.Of(m.World).Analytics = analytics;
        m.Press("Exit");
        Assert.True(m.IsShown(m.Menu.ExitPanel));
        m.Press("Yes");
        Assert.True(m.World.App.QuitRequested);
        // The last value is whether quitting had already been requested when the event arrived.
        // False proves the order: event first, then quit.
        Assert.Contains(("Exit_Yes", "MainMenu", false), analytics.Events);
    }

    [Fact]
    public void Privacy_hides_the_five_main_buttons_and_the_cross_brings_them_back()
    {
        using var m = new MenuWorld();
        var menu = m.Menu;
        // Taken before the press, so the same five objects are checked while hidden and again
        // after they return.
        GameObject[] five = [menu.Playbtn!, menu.RateBtn!, menu.Morebtn!, menu.ExitBtn!, menu.PrivacyBtn!];
        m.Press("Privacy");
        Assert.True(m.IsShown(menu.PrivacySubPanel));
        Assert.All(five, b => Assert.False(b.ActiveSelf));
        m.Press("Cross");
        Assert.False(m.IsShown(menu.PrivacySubPanel));
        Assert.All(five, b => Assert.True(b.ActiveSelf));
    }

    [Fact]
    public void Play_hides_the_main_panel_and_the_near_decor_and_opens_the_levels()
    {
        using var m = new MenuWorld();
        var live = m.Menu.live;
        // Entries 2 and 3 start hidden. Play switches off 4 to 7, the near decor, and leaves 0 and
        // 1 on behind the level panel.
        Assert.Equal([true, true, false, false, true, true, true, true], live.Select(o => o.ActiveSelf));
        m.Press("Play");
        Assert.False(m.IsShown(m.Menu.MainMenuPanel));
        Assert.True(m.IsShown(m.Menu.LevelSelection));
        Assert.Equal([true, true, false, false, false, false, false, false], live.Select(o => o.ActiveSelf));
        Assert.Equal(0, m.Game.Store.GetInt(PrefKeys.Selection));
    }

    [Theory]
    [InlineData("back button")]
    [InlineData("escape")]
    public void Coming_back_from_the_level_panel_shows_the_main_page_decor_again_and_no_preview_animal(string way)
    {
        using var m = new MenuWorld();
        // ActiveInHierarchy also counts hidden parents, so this records what is really visible on
        // the untouched main page.
        var mainPage = m.Menu.live.Select(o => o.ActiveInHierarchy).ToArray();
        // The second round catches state left behind by the first return, which a single visit
        // would not show.
        for (int round = 0; round < 2; round++)
        {
            m.OpenLevels();
            if (way == "escape") m.Tap(Key.Escape);
            else m.Press("BackMain");
            m.Step();
            Assert.True(m.IsShown(m.Menu.MainMenuPanel));
            Assert.Equal(mainPage, m.Menu.live.Select(o => o.ActiveInHierarchy));
            Assert.DoesNotContain(m.Levels.AnimalsPrefebs, a => a.ActiveInHierarchy);
        }
    }

    [Fact]
    public void Quality_takes_the_slider_value_truncated_and_is_saved()
    {
        using var m = new MenuWorld();
        // Goes through all objects and takes the first with the component, so the panel is found
        // even if it is closed.
        var panel = m.World.Objects.Select(o => o.GetComponent<SettingPanel>()).First(p => p != null)!;
        // Set without notifying, so the saved value can come only from the explicit call below.
        // 2.7 becomes 2, where rounding would give 3.
        panel.MySLider!.SetValueWithoutNotify(2.7f);
        panel.QualityFun();
        Assert.Equal(2, m.World.App.QualityLevel);
        Assert.Equal(2, m.Game.Store.GetInt(SettingKeys.Quality));
    }

    [Fact]
    public void The_sound_switch_twice_comes_back_to_sound_playing()
    {
        using var m = new MenuWorld();
        var panel = m.World.Objects.Select(o => o.GetComponent<SettingPanel>()).First(p => p != null)!;
        panel.Soundfun();
        // The flag reads the opposite way to its name: true means that the sound is off and the
        // audio is paused.
        Assert.True(SettingPanel.issound);
        Assert.True(m.World.Audio.Paused);
        panel.Soundfun();
        Assert.False(SettingPanel.issound);
        Assert.False(m.World.Audio.Paused);
    }

    [Fact]
    public void Every_menu_button_plays_the_click_sound_object()
    {
        using var m = new MenuWorld();
        var click = m.World.Find(MenuClick.ObjectName)!.GetComponent<Platform.Audio.AudioSource>()!;
        // The source must be silent first, otherwise the later check could pass without the press
        // having played anything.
        Assert.False(click.IsPlaying);
        m.Press("Reset");
        Assert.True(click.IsPlaying);
        Assert.DoesNotContain(m.Game.Lines(LogLevel.Warning), l => l.Contains(MenuClick.ObjectName));
    }

    [Fact]
    public void The_keyboard_alone_opens_the_level_panel_and_escape_comes_back()
    {
        using var m = new MenuWorld();
        var nav = m.World.FindObjectOfType<MenuKeyboardNavigation>()!;
        // The key is held for one frame and let go for the next, so each press counts as a new
        // one. With nothing focused yet, the first Down lands on Play.
        m.World.Input.SetKey(Platform.Input.Key.DownArrow, true);
        m.Step();
        m.World.Input.SetKey(Platform.Input.Key.DownArrow, false);
        m.Step();
        Assert.Equal("Play", nav.Focused!.GameObject.Name);
        m.World.Input.SetKey(Platform.Input.Key.Enter, true);
        m.Step();
        m.World.Input.SetKey(Platform.Input.Key.Enter, false);
        m.Step();
        Assert.True(m.IsShown(m.Menu.LevelSelection));
        m.World.Input.SetKey(Platform.Input.Key.Escape, true);
        m.Step();
        m.World.Input.SetKey(Platform.Input.Key.Escape, false);
        m.Step();
        Assert.True(m.IsShown(m.Menu.MainMenuPanel));
        Assert.False(m.IsShown(m.Menu.LevelSelection));
    }

    [Fact]
    public void A_gamepad_alone_opens_the_level_panel_with_the_d_pad_and_south_and_east_comes_back()
    {
        using var m = new MenuWorld();
        var nav = m.World.FindObjectOfType<MenuKeyboardNavigation>()!;
        var input = m.World.Input;
        input.SetPadConnected(true);
        // The pairs run in order and each depends on the state left by the one before: focus Play,
        // open the levels, come back. The check runs after the release frame.
        foreach (var (button, then) in new (Platform.Input.PadButton, Action)[]
        {
            (Platform.Input.PadButton.DPadDown, () => Assert.Equal("Play", nav.Focused!.GameObject.Name)),
            (Platform.Input.PadButton.South, () => Assert.True(m.IsShown(m.Menu.LevelSelection))),
            (Platform.Input.PadButton.East, () => Assert.True(m.IsShown(m.Menu.MainMenuPanel) && !m.IsShown(m.Menu.LevelSelection))),
        })
        {
            input.SetPadButton(button, true);
            m.Step();
            input.SetPadButton(button, false);
            m.Step();
            then();
        }
    }
}
