/*
 * Fires single bullets through real physics steps and checks that each strike pays the coins of
 * the zone it hit, and a miss pays nothing. The first three tests build a bare ShotRange or a
 * hand-made animal, with a follow preset on an ActionCamera so the bullet is followed; the last
 * two let a MeadowMarksman aim and shoot in the meadow scene. Payment is read from the stored
 * coins, the hunt session, the hit text and the kill count. The world is created first in each
 * test, because the range, the preferences and the static kill count depend on it.
 */
using System.Numerics;
using Game.Content.Animals;
using Game.Progress;
using Game.Rifle;
using Game.Scenes;
using Game.Wildlife;
using Platform.Core;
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
        range.WithoutSlowMotion(); // every step is 10 units, the last from 5 short to inside the zone
        // At 10 units a step the bullet stands at z 40 after four steps and would reach 50 on the
        // fifth, so the zone at 45.5 lies wholly within one step.
        range.Zone(tag, new Vector3(0, 0, 45.5f));
        var camera = new GameObject("ActionCam").AddComponent<ActionCamera>();
        camera.Presets.Add(new GameObject("Follow").AddComponent<follow>());
        range.Run(1);
        var session = Game.State.HuntState.Of(gw.World).Session;
        var heard = new List<Game.Hunt.ZoneStruck>();
        // Subscribed before the shot, so the list holds each strike the session reports, and a
        // second report would fail the single-item check below.
        session.ZoneStruck += heard.Add;

        var bullet = ShotRange.Fire(Vector3.Zero, speed: 500f);
        // The 50 frames are only a ceiling: the loop stops once the bullet is destroyed, and a
        // bullet that never ends fails the next assert instead of hanging the test.
        for (int frame = 0; frame < 50 && !bullet.GameObject.IsDestroyed; frame++) range.Run(1);

        Assert.True(bullet.GameObject.IsDestroyed);
        Assert.Single(range.Damage.Strikes);
        Assert.Equal(coins, Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(shot, range.HitText.Value);
        // Five more frames after the bullet has gone would expose a late second payment: a head
        // shot would then read 200 instead of 100.
        range.Run(5);
        Assert.Equal(coins, Prefs.GetInt(PrefKeys.Coins));
        // The hunt heard one strike and its wallet paid exactly what the shot showed.
        Assert.Equal((tag, coins), (Assert.Single(heard).Zone, heard[0].Coins));
        Assert.Equal(coins, session.CoinsThisHunt);
    }

    [Fact]
    public void A_kill_is_logged_with_the_zone_the_killing_bullet_struck_and_was_paid_for()
    {
        using var gw = new GameTestWorld();
        var range = new ShotRange(gw);
        range.WithoutSlowMotion(); // 10-unit steps: the last from 5 short of the heart to inside it
        var stag = new GameObject("Stag");
        var health = stag.AddComponent<DamageManager>();
        // Low enough for one heart strike to kill, which the isDead check below relies on.
        health.hp = 10;
        var heart = new GameObject("Heart") { Tag = "Heart" };
        // The collider and hit script sit on a child while the health sits on the parent, so the
        // strike has to find its way up to the stag. The kill log is then expected to name the
        // parent as the species and the child's zone.
        heart.Transform.SetParent(stag.Transform);
        heart.Transform.Position = new Vector3(0, 0, 45.5f);
        heart.AddComponent<Platform.Physics.BoxCollider>().Size = Vector3.One;
        heart.AddComponent<Hit_Heart>();
        var camera = new GameObject("ActionCam").AddComponent<ActionCamera>();
        camera.Presets.Add(new GameObject("Follow").AddComponent<follow>());
        range.Run(1);

        var bullet = ShotRange.Fire(Vector3.Zero, speed: 500f);
        for (int frame = 0; frame < 50 && !bullet.GameObject.IsDestroyed; frame++) range.Run(1);

        var session = Game.State.HuntState.Of(gw.World).Session;
        Assert.True(health.isDead);
        Assert.Equal(("Stag", "Heart"), (Assert.Single(session.KillLog).Species, session.KillLog[0].Zone));
        Assert.Equal(150, session.CoinsThisHunt);
        Assert.Equal(150, Prefs.GetInt(PrefKeys.Coins));
    }

    [Fact]
    public void A_bullet_that_misses_is_not_paid_when_it_ends()
    {
        using var gw = new GameTestWorld();
        var range = new ShotRange(gw);
        range.WithoutSlowMotion();
        range.Zone("Heart", new Vector3(0, 0, 45.5f));
        var camera = new GameObject("ActionCam").AddComponent<ActionCamera>();
        camera.Presets.Add(new GameObject("Follow").AddComponent<follow>());
        range.Run(1);

        var bullet = ShotRange.Fire(Vector3.Zero, speed: 500f);
        range.Run(2); // seen on the way in; then the animal steps aside
        range.Animal.Transform.Position = new Vector3(50f, 0f, 0f);
        // A miss has no strike to end the flight, so the ceiling is 400 frames here rather than
        // 50.
        for (int frame = 0; frame < 400 && !bullet.GameObject.IsDestroyed; frame++) range.Run(1);

        Assert.True(bullet.GameObject.IsDestroyed);
        Assert.Empty(range.Damage.Strikes);
        // Asks whether the key exists at all, which is stricter than reading zero: even a payment
        // of 0 coins would create it.
        Assert.False(Prefs.HasKey(PrefKeys.Coins));
    }

    [Fact]
    public void The_green_head_shot_on_the_charging_lion_kills_it_and_pays_the_head()
    {
        using var gw = new GameTestWorld();
        var meadow = new MeadowMarksman(gw);
        var lion = gw.World.Find("Lion (charging)")!;
        var damage = lion.GetComponent<DamageManager>()!;

        // Zoomed on the lion's head as it charges in, fired at about 18 m.
        Assert.True(meadow.Shoot(lion, HitZone.Head, range: 18f, budgetFrames: 3000), "the charging lion's head never came into the scope at 18 m");

        Assert.True(meadow.BulletCameraRan);
        Assert.False(meadow.AimTextsOverBulletCamera);
        Assert.True(damage.isDead);
        Assert.Equal(1, DamageManager.KilledAnimal);
        Assert.Equal(100, Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal("HEAD SHOT", meadow.Parts.Rig.HitText.Value);
        Assert.DoesNotContain("PlayerDied", gw.Lines(LogLevel.Info));
    }

    /// <summary>
    /// The last column keeps payment apart from death: a body shot on the rhino pays 50 but leaves
    /// it alive, so the kill count must stay 0.
    /// </summary>
    [Theory]
    [InlineData(Species.Stag, HitZone.Heart, 150, true)]
    [InlineData(Species.Deer, HitZone.Lungs, 150, true)]
    [InlineData(Species.Zebra, HitZone.Head, 100, true)]
    [InlineData(Species.Bear, HitZone.Brain, 200, true)]
    [InlineData(Species.Rhino, HitZone.Body, 50, false)]
    public void A_followed_shot_at_close_range_pays_the_zone_it_strikes(Species species, HitZone zone, int coins, bool kills)
    {
        using var gw = new GameTestWorld();
        var meadow = new MeadowMarksman(gw);
        // The species name doubles as the name of the animal's object in the scene.
        var animal = gw.World.Find(species.ToString())!;
        var damage = animal.GetComponent<DamageManager>()!;
        // Standing at 15 puts the animal inside the 20 allowed to Shoot from the start, so a
        // smaller frame budget is enough than for the lion, which must first charge in.
        meadow.StandBeside(animal, 15f);

        Assert.True(meadow.Shoot(animal, zone, range: 20f, budgetFrames: 1200), $"the {species}'s {zone} never came into the scope");

        Assert.True(meadow.BulletCameraRan);
        Assert.False(meadow.AimTextsOverBulletCamera);
        Assert.Equal(coins, Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(kills, damage.isDead);
        Assert.Equal(kills ? 1 : 0, DamageManager.KilledAnimal);
    }
}
