/*
 * Hits DamageCharacter as the player and as an enemy, from full health to blows that land after
 * death. A test opens a GameTestWorld, builds its character with Character, hooks play counters to
 * the sound clips and steps the world once before the first hit. It then reads the outcome from
 * the fill bar, the captured log lines, the HUD or the hunt session. The rule under test is that a
 * death takes effect once, although the character can go on being hit.
 */
using System.Numerics;
using Game.Hunt;
using Game.Wildlife;
using Platform.Core;
using Platform.UI;

namespace Game.Tests.Wildlife;

public class DamageCharacterTests
{
    /// <summary>
    /// The bar comes back through the out parameter because the tests judge visibility on its
    /// parent frame, reached through bar.Transform.Parent.
    /// </summary>
    private static DamageCharacter Character(string name, string tag, out Image bar)
    {
        var obj = new GameObject(name) { Tag = tag };
        var frame = new GameObject("Bar");
        // Hidden at the start, so finding the frame active after a hit proves that the hit showed
        // it.
        frame.SetActive(false);
        bar = new GameObject("Fill").AddComponent<Image>();
        bar.Transform.SetParent(frame.Transform, worldPositionStays: false);
        var health = obj.AddComponent<DamageCharacter>();
        health.HealthBar = bar;
        health.audioSource = Wild.Source(obj);
        health.hitsound = Wild.Clip("hit");
        health.deadSound = Wild.Clip("dead");
        return health;
    }

    /// <summary>
    /// Compares whole lines, so a message that merely contains the text is not counted.
    /// </summary>
    private static int Count(GameTestWorld w, string line) => w.Lines(LogLevel.Info).Count(l => l == line);

    [Fact]
    public void The_players_death_fails_the_level_once_however_many_attacks_follow()
    {
        using var w = new GameTestWorld();
        var hud = Wild.Hud();
        var player = Character("Player", "Player", out var bar);
        var hits = Wild.CountPlays(w.World, player.hitsound!);
        var deaths = Wild.CountPlays(w.World, player.deadSound!);
        w.Step();
        Assert.Equal(100f, player.currentHealth);

        // Nine hits of 10 leave 10 of 100: a fill of 0.1, one hit short of death.
        for (int i = 0; i < 9; i++) player.ApplyDamage(10f);
        Assert.True(bar.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal(0.1f, bar.FillAmount, 4);
        Assert.False(player.PlayerDied);
        Assert.False(hud.LevelFailedShown);
        Assert.Equal(9, hits());

        player.ApplyDamage(10f);
        Assert.True(player.PlayerDied);
        Assert.True(hud.LevelFailedShown);
        Assert.False(bar.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal(GamePlay_UI_Handler_PP.FailurePauseTimeScale, w.World.Time.TimeScale);
        // Puts the time scale back to 1, so the check further down shows that neither the later
        // hits nor the second report paused the game again.
        w.World.TimeControl.ResumeAll(); // as if the failure panel had been left

        for (int i = 0; i < 3; i++) player.ApplyDamage(10f);
        hud.Level_Failed(); // a second report of the same failure
        w.Step();
        // Thirteen hits of 10 take 100 down to -30, so health is not clamped at zero. Hit sounds
        // and log lines keep counting.
        Assert.Equal(-30f, player.currentHealth);
        Assert.Equal(1f, w.World.Time.TimeScale);
        Assert.Equal(1, Count(w, "PlayerDied"));
        Assert.Equal(1, deaths());
        Assert.Equal(13, Count(w, "DamageCalled"));
        Assert.Equal(13, hits());
    }

    [Fact]
    public void A_lion_enemy_reacts_to_each_hit_and_at_its_death_leaves_its_remains_and_is_reported_to_the_hunt()
    {
        using var w = new GameTestWorld();
        var session = Game.State.HuntState.Of(w.World).Session;
        var lion = Character("Lion_enemy", "Enemy", out var bar);
        lion.Transform.Position = new Vector3(3f, 0f, 7f);
        lion.DeathObject = Wild.Template("Lion remains");
        var deaths = Wild.CountPlays(w.World, lion.deadSound!);
        w.Step();

        lion.Damage(60f);
        Assert.Equal(0.4f, bar.FillAmount, 4);
        Assert.Equal(1, Count(w, "its Lion man"));
        lion.Damage(60f);
        Assert.Equal(2, Count(w, "its Lion man"));
        Assert.Equal(0, Count(w, "its tiger man"));
        // An enemy's death goes to EnemiesKilled and leaves Kills at zero.
        Assert.Equal((1, 0), (session.EnemiesKilled, session.Kills));
        Assert.Equal(1, deaths());
        Assert.False(lion.PlayerDied);
        var remains = w.World.Find("Lion remains");
        Assert.NotNull(remains);
        Assert.Equal(new Vector3(3f, 0f, 7f), remains.Transform.Position);
        // The remains were there before this step; the lion's own destruction is checked after it.
        w.Step();
        Assert.True(lion.GameObject.IsDestroyed);
    }

    [Theory]
    [InlineData(true)] // its remains replace it at the end of the frame, after both hits
    [InlineData(false)] // nothing replaces it: it stays, and keeps being hit
    public void A_fallen_enemy_dies_once_whatever_hits_follow(bool leavesRemains)
    {
        using var w = new GameTestWorld();
        var session = Game.State.HuntState.Of(w.World).Session;
        var boar = Character("Boar", "Enemy", out _);
        if (leavesRemains) boar.DeathObject = Wild.Template("Boar remains");
        var deaths = Wild.CountPlays(w.World, boar.deadSound!);
        w.Step();

        boar.Damage(100f);
        boar.Damage(100f); // the same frame
        w.Step();
        if (!leavesRemains) boar.ApplyDamage(50f);
        w.Step();

        Assert.Equal(1, session.EnemiesKilled);
        Assert.Equal(1, deaths());
        // A second spawn by the repeated hit would make this 2.
        Assert.Equal(leavesRemains ? 1 : 0, w.World.Objects.Count(o => o.Name == "Boar remains"));
    }
}
