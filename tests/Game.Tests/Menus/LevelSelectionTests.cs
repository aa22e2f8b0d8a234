/*
 * Drives the level panel of the real menu scene, which MenuWorld loads headless on a fresh store.
 * Each test seeds the store if it needs to, opens the panel with the play button and then calls
 * the panel's own methods or presses its buttons. Results are read from three places: the panel's
 * objects, the saved preferences, and the static fields that carry the choice on to the hunt.
 * Those statics are shared by the whole process.
 */
using Game.Hunt;
using Game.Menus;
using Game.Progress;
using Game.Rifle;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.Menus;

public class LevelSelectionTests
{
    /// <summary>
    /// Child 1 of a level's object is its lock marker, so the order of the children matters: an
    /// active marker means a locked level.
    /// </summary>
    private static bool Locked(LevelSelection_PP levels, int i) => levels.Levels[i].Transform.GetChild(1).GameObject.ActiveSelf;

    [Fact]
    public void On_a_fresh_install_only_level_0_is_open_and_only_it_shows_the_start_control()
    {
        using var m = new MenuWorld();
        var levels = m.OpenLevels();
        Assert.Equal(15, levels.Levels.Count);
        Assert.False(Locked(levels, 0));
        Assert.All(Enumerable.Range(1, 14), i => Assert.True(Locked(levels, i)));
        levels.SelectLevel(0);
        Assert.True(m.IsShown(levels.Start_button!.GameObject));
        levels.SelectLevel(1);
        Assert.False(m.IsShown(levels.Start_button!.GameObject));
        Assert.Equal(1, GlobalScripts.CurrLevelIndex); // a locked level still becomes the current one
    }

    [Fact]
    public void Unlocked_past_the_last_level_opens_everything_this_visit_and_is_saved_back_as_14()
    {
        // 20 is more than the 15 levels. The panel keeps the raw 20 for this visit, while the
        // store is cut back to 14, the last valid index.
        using var m = new MenuWorld(g => g.Store.SetInt(PrefKeys.Unlocked, 20));
        var levels = m.OpenLevels();
        Assert.Equal(20, levels.UnlockedLevels);
        Assert.All(Enumerable.Range(0, 15), i => Assert.False(Locked(levels, i)));
        Assert.Equal(14, m.Game.Store.GetInt(PrefKeys.Unlocked));
    }

    [Theory]
    [InlineData(11, "", true)]
    [InlineData(9, "Kill Wolf With a HEAD SHOT", false)]
    [InlineData(3, "Hunt With a BRAIN SHOT", true)]
    [InlineData(1, "Kill With Head Shot ", false)]
    public void Choosing_a_level_sets_its_caption_animal_preview_and_colour_filter(int level, string caption, bool filtered)
    {
        using var m = new MenuWorld();
        var levels = m.OpenLevels();
        levels.SelectLevel(level);
        Assert.Equal(caption, levels.Obj_text!.Value);
        Assert.Equal(filtered, levels.LiveObjects[1].GetComponent<ColorTintFilter>()!.Enabled);
        Assert.Equal(filtered, levels.LiveObjects[1].Transform.GetChild(0).GameObject.ActiveSelf);
        // Collects the index of every active preview, so the check fails both when the wrong
        // animal shows and when a previous one is left on.
        Assert.Equal([level], levels.AnimalsPrefebs.Select((a, i) => (a, i)).Where(p => p.a.ActiveSelf).Select(p => p.i));
        Assert.Same(levels.lookAtArray[level], m.World.FindObjectOfType<SmoothFollow>()!.target);
    }

    [Fact]
    public void A_level_out_of_range_keeps_the_caption_and_logs_the_authoring_error()
    {
        using var m = new MenuWorld();
        var levels = m.OpenLevels();
        levels.SelectLevel(2);
        // Valid levels are 0 to 14, so 15 is the first one past the end. Level 2 is chosen before
        // it to give the caption a known text that must survive.
        levels.SelectLevel(15);
        Assert.Equal("Hunt The Deer With LUNGS Shot", levels.Obj_text!.Value);
        Assert.Contains(m.Game.Lines(Platform.Core.LogLevel.Error), l => l.Contains("level 15"));
    }

    [Fact]
    public void Each_environment_button_picks_its_own_environment_whatever_flag_it_passes()
    {
        using var m = new MenuWorld();
        var levels = m.OpenLevels();
        // The argument is false, yet Snow turns on: the method called decides, not the flag. The
        // second call shows that a new choice also clears the one before.
        levels.Environmen_Sele_Snow(false);
        Assert.Equal((false, false, false, true), (Game_Controller_GZ1.Forest, Game_Controller_GZ1.Desert, Game_Controller_GZ1.Mountain, Game_Controller_GZ1.Snow));
        levels.Environmen_Sel(false);
        Assert.Equal((true, false, false, false), (Game_Controller_GZ1.Forest, Game_Controller_GZ1.Desert, Game_Controller_GZ1.Mountain, Game_Controller_GZ1.Snow));
    }

    [Fact]
    public void Opening_the_panel_hides_the_menu_camera_and_closing_it_brings_it_back()
    {
        using var m = new MenuWorld();
        var levels = m.OpenLevels();
        Assert.False(levels.MainCamera!.ActiveSelf);
        Assert.True(levels.LiveObjects.All(o => o.ActiveSelf));
        m.Press("BackMain");
        Assert.True(levels.MainCamera!.ActiveSelf);
        Assert.True(m.IsShown(m.Menu.MainMenuPanel));
        // The preview objects must go off with the panel, or they would stay visible behind the
        // main page.
        Assert.DoesNotContain(levels.LiveObjects, o => o.ActiveSelf);
    }
}
