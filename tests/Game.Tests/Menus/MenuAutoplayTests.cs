/*
 * Lets the menu's autoplay run from a seeded store until the hunt loads, without pressing
 * anything. The level, the rifle and the money are then read from the statics and the store, which
 * shows what the bot chose on its way through the panels.
 */
using Game.Menus;
using Game.Progress;
using Game.Scenes;

namespace Game.Tests.Menus;

public class MenuAutoplayTests
{
    [Fact]
    public void The_bot_takes_the_highest_open_level_buys_the_best_rifle_it_can_afford_and_starts_the_hunt_with_it()
    {
        using var m = new MenuWorld(g =>
        {
            g.Store.SetInt(PrefKeys.Coins, 20000);
            g.Store.SetInt(PrefKeys.Unlocked, 3);
        }, autoplay: true);
        // The frame limit stops a stuck bot from hanging the run; Loaded is then empty and the
        // next line fails.
        for (int i = 0; i < 1500 && m.Loaded.Count == 0; i++) m.Step();
        Assert.Equal(SceneCatalog.Hunt, m.Loaded[0].Name);
        Assert.Equal(3, GlobalScripts.CurrLevelIndex);
        // Rifle 2 takes all 20000 coins. Rifle 1 stays unbought, so the bot goes straight for the
        // best one within reach.
        Assert.Equal(1, m.Game.Store.GetInt(PrefKeys.Gun(2)));
        Assert.Equal(0, m.Game.Store.GetInt(PrefKeys.Gun(1)));
        Assert.Equal(0, m.Game.Store.GetInt(PrefKeys.Coins));
        Assert.Equal(2, Guns_Selection_PP.g_no);
        Assert.NotNull(Game.Hunt.Game_Controller_GZ1.Chosen);
    }

    [Fact]
    public void Without_coins_the_bot_hunts_with_the_best_rifle_already_owned()
    {
        // Rifle 4 is marked as owned and no coins are given, so the bot must look at ownership and
        // not only at prices. With no unlocked level saved, it plays level 0.
        using var m = new MenuWorld(g => g.Store.SetInt(PrefKeys.Gun(4), 1), autoplay: true);
        for (int i = 0; i < 1500 && m.Loaded.Count == 0; i++) m.Step();
        Assert.Equal(SceneCatalog.Hunt, m.Loaded[0].Name);
        Assert.Equal(4, Guns_Selection_PP.g_no);
        Assert.Equal(0, GlobalScripts.CurrLevelIndex);
    }
}
