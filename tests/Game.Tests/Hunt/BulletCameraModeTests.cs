/*
 * Checks that a heart shot on a stag gives the same result however the bullet camera is set, and
 * that the ride itself behaves. Each test sets the camera mode, lets a MeadowMarksman stand beside
 * the stag and shoot, and then reads what the marksman recorded along the way: views seen, ride
 * frames, and whether a skip brought the scope back. The last test hangs small counting components
 * on the aim texts to catch them being switched on during the ride.
 */
using Game.Content.Animals;
using Game.Progress;
using Game.Settings;
using Game.Tests.Rifle;
using Game.Wildlife;
using Platform.Storage;

namespace Game.Tests.Hunt;

/// <summary>The bullet camera watched, skipped or switched off: the shot scores and pays the same zone each way.</summary>
public class BulletCameraModeTests
{
    /// <summary>
    /// The columns are the mode, whether the marksman tries to skip, and whether a ride is
    /// expected. Skipping still expects a ride, since it has to start before it can be cut short.
    /// </summary>
    [Theory]
    [InlineData(BulletCameraMode.On, false, true)]
    [InlineData(BulletCameraMode.Skippable, true, true)]
    [InlineData(BulletCameraMode.Off, false, false)]
    public void A_heart_shot_pays_and_kills_alike_whether_the_ride_is_watched_skipped_or_off(BulletCameraMode mode, bool skip, bool rides)
    {
        using var gw = new GameTestWorld();
        GameSettings.Of(gw.World).SetBulletCamera(mode);
        var meadow = new MeadowMarksman(gw) { SkipRide = skip };
        var stag = gw.World.Find(Species.Stag.ToString())!;
        var damage = stag.GetComponent<DamageManager>()!;
        meadow.StandBeside(stag, 15f);

        // Shoot returns false when the aim is not found within the frame budget, which would make
        // the checks below meaningless.
        Assert.True(meadow.Shoot(stag, HitZone.Heart, range: 20f, budgetFrames: 1200), "the stag's heart never came into the scope");

        Assert.Equal(rides, meadow.BulletCameraRan);
        Assert.Contains("scoped", meadow.ViewsSeen);
        Assert.Equal(rides, meadow.ViewsSeen.Contains("bullet_camera"));
        Assert.Equal(skip, meadow.BackInScopeAfterSkip);
        // The store is fresh for each row, so the same 150 coins in all three show that the mode
        // does not change the pay.
        Assert.Equal(150, Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal("HEART SHOT", meadow.Parts.Rig.HitText.Value);
        Assert.True(damage.isDead);
        Assert.Equal(1, DamageManager.KilledAnimal);
        // Time must be back at normal speed afterwards, also when the ride was cut short.
        Assert.Equal(1f, gw.World.TimeControl.SlowMotionScale);
    }

    [Fact]
    public void The_click_that_fires_does_not_skip_the_ride_a_later_click_does_and_the_rifle_stays_hidden_behind_the_scope()
    {
        using var gw = new GameTestWorld();
        GameSettings.Of(gw.World).SetBulletCamera(BulletCameraMode.Skippable);
        // Firing and skipping share the left button here, so the press that fired could be
        // mistaken for a skip.
        var meadow = new MeadowMarksman(gw) { SkipRide = true, UseLeftButton = true };
        var stag = gw.World.Find(Species.Stag.ToString())!;
        meadow.StandBeside(stag, 15f);

        Assert.True(meadow.Shoot(stag, HitZone.Heart, range: 20f, budgetFrames: 1200), "the stag's heart never came into the scope");

        // The button was still held from the shot for the ride's first frames; only the new press ended it.
        Assert.True(meadow.RideFrames >= 3, $"the ride showed {meadow.RideFrames} frames");
        Assert.True(meadow.BackInScopeAfterSkip, "the second click did not bring the scope back");
        Assert.False(meadow.RifleOverScope, "the unscoped rifle was drawn over the raised scope");
        Assert.Equal(150, Prefs.GetInt(PrefKeys.Coins));
    }

    [Fact]
    public void Space_does_not_cut_short_a_ride_the_settings_want_watched()
    {
        using var gw = new GameTestWorld();
        GameSettings.Of(gw.World).SetBulletCamera(BulletCameraMode.On);
        // The marksman does try to skip; mode On must ignore it, so BackInScopeAfterSkip stays
        // false although SkipRide is set.
        var meadow = new MeadowMarksman(gw) { SkipRide = true };
        var stag = gw.World.Find(Species.Stag.ToString())!;
        meadow.StandBeside(stag, 15f);

        Assert.True(meadow.Shoot(stag, HitZone.Heart, range: 20f, budgetFrames: 1200), "the stag's heart never came into the scope");

        Assert.True(meadow.BulletCameraRan);
        Assert.False(meadow.BackInScopeAfterSkip);
        Assert.Equal(150, Prefs.GetInt(PrefKeys.Coins));
    }

    /// <summary>Counts how often its object is switched on while the bullet camera shows.</summary>
    private sealed class SwitchedOnDuringRide : Platform.Core.Component
    {
        /// <summary>
        /// Null between AddComponent and the assignment in the test, so an enable in that gap is
        /// not counted.
        /// </summary>
        public Platform.Rendering.Camera? Ride;
        public int Count;
        protected override void OnEnable()
        {
            if (Ride != null && Ride.Enabled) Count++;
        }
    }

    [Fact]
    public void The_aim_texts_stay_off_for_the_whole_ride_rather_than_flicking_on_and_off_each_frame()
    {
        using var gw = new GameTestWorld();
        GameSettings.Of(gw.World).SetBulletCamera(BulletCameraMode.On);
        var meadow = new MeadowMarksman(gw);
        var stag = gw.World.Find(Species.Stag.ToString())!;
        meadow.StandBeside(stag, 15f);
        var probe = meadow.Parts.Rig.AimProbe;
        // The counters sit on the text objects themselves, because OnEnable answers to the
        // switching of the object that carries it.
        var distance = probe.showDistance!.GameObject.AddComponent<SwitchedOnDuringRide>();
        var zone = probe.BodyDetectiontext!.GameObject.AddComponent<SwitchedOnDuringRide>();
        distance.Ride = zone.Ride = meadow.Parts.Rig.FollowCamera;

        Assert.True(meadow.Shoot(stag, HitZone.Heart, range: 20f, budgetFrames: 1200), "the stag's heart never came into the scope");

        // The counters rise only while the follow camera is enabled, so zero counts mean something
        // only if the ride took place.
        Assert.True(meadow.BulletCameraRan);
        Assert.False(meadow.AimTextsOverBulletCamera);
        // Each switch on runs the texts' enable work and allocates; the ride must not pay it every frame.
        Assert.Equal(0, distance.Count);
        Assert.Equal(0, zone.Count);
    }
}
