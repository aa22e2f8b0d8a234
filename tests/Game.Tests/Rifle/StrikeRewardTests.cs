using System.Numerics;
using Game.Progress;
using Game.Rifle;
using Game.Scenes;
using Game.Wildlife;
using Platform.Core;
using Platform.Input;
using Platform.Kit;
using Platform.Storage;

namespace Game.Tests.Rifle;

/// <summary>A followed bullet is paid for the zone it strikes, however long its last step was.</summary>
public class StrikeRewardTests
{
    [Theory]
    [InlineData("Head", "HEAD SHOT", 100)]
    [InlineData("Brain", "BRAIN SHOT", 200)]
    [InlineData("Heart", "HEART SHOT", 150)]
    [InlineData("Lungs", "LUNGS SHOT", 150)]
    [InlineData("Body", "BODY SHOT", 50)]
    public void A_bullet_that_strikes_from_beyond_the_reward_ray_in_one_step_is_paid_its_zone_once(string tag, string shot, int coins)
    {
        using var gw = new GameTestWorld();
        var range = new ShotRange(gw);
        range.Detector.time = null; // no slow motion: every step is 10 units, the last from 5 short to inside the zone
        range.Zone(tag, new Vector3(0, 0, 45.5f));
        var camera = new GameObject("ActionCam").AddComponent<ActionCamera>();
        camera.Presets.Add(new GameObject("Follow").AddComponent<follow>());
        range.Run(1);

        var bullet = ShotRange.Fire(Vector3.Zero, speed: 500f);
        for (int frame = 0; frame < 50 && !bullet.GameObject.IsDestroyed; frame++) range.Run(1);

        Assert.True(bullet.GameObject.IsDestroyed);
        Assert.Single(range.Damage.Strikes);
        Assert.Equal(coins, Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(shot, range.HitText.Value);
        range.Run(5);
        Assert.Equal(coins, Prefs.GetInt(PrefKeys.Coins));
    }

    [Fact]
    public void A_bullet_that_misses_is_not_paid_when_it_ends()
    {
        using var gw = new GameTestWorld();
        var range = new ShotRange(gw);
        range.Detector.time = null;
        range.Zone("Heart", new Vector3(0, 0, 45.5f));
        var camera = new GameObject("ActionCam").AddComponent<ActionCamera>();
        camera.Presets.Add(new GameObject("Follow").AddComponent<follow>());
        range.Run(1);

        var bullet = ShotRange.Fire(Vector3.Zero, speed: 500f);
        range.Run(2); // seen on the way in; then the animal steps aside
        range.Animal.Transform.Position = new Vector3(50f, 0f, 0f);
        for (int frame = 0; frame < 400 && !bullet.GameObject.IsDestroyed; frame++) range.Run(1);

        Assert.True(bullet.GameObject.IsDestroyed);
        Assert.Empty(range.Damage.Strikes);
        Assert.False(Prefs.HasKey(PrefKeys.Coins));
    }

    [Fact]
    public void The_green_head_shot_on_the_charging_lion_kills_it_and_pays_the_head()
    {
        using var gw = new GameTestWorld();
        // Turn toward the charging lion, zoom once, aim at its head as it arrives, hold breath and fire (about 18 m).
        var script = InputScript.Parse("""
            20 look 98 0
            2300 down right
            2301 up right
            2361 look -8 40
            2361 keydown LeftShift
            2368 down left
            2369 up left
            """);
        // The script was recorded at the first look speed, 20 degrees per 100 counts.
        Game.Settings.GameSettings.Of(gw.World).SetLookDegreesPerCount(0.2f);
        gw.LoadScene(MeadowScene.Name, MeadowScene.Build);
        var player = new InputScript.Player(script, new InputFeed(gw.World));
        var lion = gw.World.Find("Lion (charging)")!.GetComponent<DamageManager>()!;
        for (int frame = 1; frame <= 3200; frame++)
        {
            player.Apply(frame);
            gw.Step();
        }
        Assert.True(lion.isDead);
        Assert.Equal(1, DamageManager.KilledAnimal);
        Assert.Equal(100, Prefs.GetInt(PrefKeys.Coins));
        Assert.DoesNotContain("PlayerDied", gw.Lines(LogLevel.Info));
    }
}
