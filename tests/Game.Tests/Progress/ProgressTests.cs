/*
 * Checks stored progress: the defaults of a fresh install, additions to the currencies, and which
 * currency component is the registered one. Each test opens its own GameTestWorld, and values
 * written through Prefs or a manager are read back by another route to show that they reached the
 * store. PlayerPrefManager and PlayerPrefManager_old each keep their own static _instance, and a
 * destroyed holder of it counts as empty.
 */
using Game.Progress;
using Platform.Core;
using Platform.Storage;

namespace Game.Tests.Progress;

public class ProgressTests
{
    [Fact]
    public void Fresh_install_reads_every_key_as_its_default()
    {
        using var gw = new GameTestWorld();
        // No fallback is passed to GetInt, so 0 has to come from the read itself for a key that
        // was never written.
        foreach (var key in new[] { PrefKeys.Coins, PrefKeys.Unlocked, PrefKeys.CurrentMission, PrefKeys.Selection, PrefKeys.Pressed, PrefKeys.ConsentAd, PrefKeys.Gun(1), PrefKeys.Gun(9) })
            Assert.Equal(0, Prefs.GetInt(key));
        Assert.Equal("", Prefs.GetString(PrefKeys.GameId));
        Assert.Equal("", Prefs.GetString(PrefKeys.UniqueIds));
        Assert.Equal(0, GlobalScripts.CurrLevelIndex);
        Assert.Equal(-1, GlobalScripts.LevelNo);
        Assert.Equal(GlobalScripts.GameState.GameReady, GlobalScripts.gameState);
        Assert.False(GlobalScripts.timeOver);
        Assert.False(GlobalScripts.GameStarted);
    }

    [Theory]
    [InlineData(10, -40, -30)] // the add has no floor; the shop tests the balance before it subtracts
    [InlineData(0, 150, 150)]
    [InlineData(int.MaxValue - 5, 100, int.MaxValue)] // no wrap to a negative balance
    public void SetGameCoins_adds_to_the_stored_balance(int start, int add, int expected)
    {
        using var gw = new GameTestWorld();
        // The balance is written through Prefs and not through the manager, so a right sum shows
        // that the manager starts from the stored value: 10 and -40 give -30.
        Prefs.SetInt(PrefKeys.Coins, start);
        var manager = new GameObject("prefs").AddComponent<PlayerPrefManager_old>();
        manager.SetGameCoins(add);
        Assert.Equal(expected, Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(expected, manager.GetGameCoins());
    }

    [Fact]
    public void SetGameReward_adds_all_three_currencies_and_survives_a_reopen()
    {
        string path;
        using (var gw = new GameTestWorld())
        {
            var manager = new GameObject("prefs").AddComponent<PlayerPrefManager>();
            manager.SetGameReward(5, 2, 1);
            Assert.Equal((5, 2, 1), (manager.GetGameCoins(), manager.GetGameDiamonds(), manager.GetGameGems()));
            path = gw.Store.Path;
            // A second store opens the same file while the first is still open, so the three
            // amounts must already be in the database and not just in the first store's memory.
            using var reopened = new SqliteSettingsStore(path, gw.Logger);
            Assert.Equal(5, reopened.GetInt(PrefKeys.Coins));
            Assert.Equal(2, reopened.GetInt(PrefKeys.Diamonds));
            Assert.Equal(1, reopened.GetInt(PrefKeys.Gems));
        }
    }

    [Fact]
    public void A_second_currency_component_destroys_its_own_object_and_the_first_stays_registered()
    {
        using var gw = new GameTestWorld();
        var first = new GameObject("first").AddComponent<PlayerPrefManager_old>();
        var second = new GameObject("second").AddComponent<PlayerPrefManager_old>();
        // The duplicate's destruction is read after a frame has run, which gives it time to take
        // effect.
        gw.Step();
        Assert.Same(first, PlayerPrefManager_old._instance);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.False(first.GameObject.IsDestroyed);
        // The line may appear once only: a duplicate that is turned away must not announce itself.
        Assert.Single(gw.Lines(LogLevel.Info), l => l == "initialized PlayerPrefManager");
        // The other class keeps its own registration.
        var other = new GameObject("other").AddComponent<PlayerPrefManager>();
        Assert.Same(other, PlayerPrefManager._instance);
        Assert.Same(first, PlayerPrefManager_old._instance);
    }

    [Fact]
    public void Instance_finds_a_live_component_after_the_registered_one_died_with_its_scene()
    {
        using var gw = new GameTestWorld();
        gw.World.Scenes.List.Add("A", b => b.Create("a").AddComponent<PlayerPrefManager_old>());
        gw.World.Scenes.List.Add("B", b => b.Create("b").AddComponent<PlayerPrefManager_old>());
        gw.World.Scenes.LoadImmediately("A");
        var fromA = PlayerPrefManager_old._instance!;
        // Loading B destroys the objects of A, which leaves the static _instance pointing at a
        // dead component until B's own component takes the place.
        gw.World.Scenes.LoadImmediately("B");
        Assert.True(fromA.IsDestroyed);
        // The dead one counted as empty: B's component registered itself.
        var fromB = PlayerPrefManager_old.Instance;
        Assert.NotNull(fromB);
        Assert.NotSame(fromA, fromB);
        Assert.Equal("b", fromB!.GameObject.Name);
        // Operations work through a destroyed _instance too, since they use no instance state.
        fromA.SetGameCoins(7);
        Assert.Equal(7, Prefs.GetInt(PrefKeys.Coins));
    }
}
