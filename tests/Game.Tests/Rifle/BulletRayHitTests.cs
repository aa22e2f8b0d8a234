using System.Numerics;
using Game.Progress;
using Game.Rifle;
using Platform.Core;
using Platform.Kit;
using Platform.Storage;

namespace Game.Tests.Rifle;

public class BulletRayHitTests
{
    [Fact]
    public void A_followed_bullet_into_the_heart_pays_the_heart_once_raises_its_flag_and_slows_time()
    {
        using var gw = new GameTestWorld();
        var range = new ShotRange(gw);
        range.Zone("Heart", new Vector3(0, 0, 45.5f)); // front face at z 45
        var camera = new GameObject("ActionCam").AddComponent<ActionCamera>();
        camera.Presets.Add(new GameObject("Follow").AddComponent<follow>());
        Prefs.SetInt(PrefKeys.Coins, 1000);
        range.Run(1); // the preset finds the camera and the detector

        // 10 units a step: the probe is 35, 25, 15 and 5 units short of the heart after steps 1..4,
        // then the impact slow motion shrinks the steps until the bullet strikes.
        var bullet = ShotRange.Fire(Vector3.Zero, speed: 500f);
        Assert.True(follow.followChk); // the preset's start-up look-ahead saw the heart
        range.Run(4);
        Assert.True(bulletRayHit.Heart_s);
        Assert.False(bulletRayHit.Bullet_hitted); // 5 units short: flags yes, reward not yet
        for (int frame = 0; frame < 500 && !bullet.GameObject.IsDestroyed; frame++) range.Run(1);

        Assert.True(bullet.GameObject.IsDestroyed);
        Assert.Equal(1150, Prefs.GetInt(PrefKeys.Coins));
        Assert.True(range.HitText.GameObject.ActiveSelf);
        Assert.True(range.ScoreText.GameObject.ActiveSelf);
        Assert.Equal("HEART SHOT", range.HitText.Value);
        Assert.Equal("$150", range.ScoreText.Value);
        Assert.False(bulletRayHit.lung_s);
        Assert.False(bulletRayHit.brain_s);
        Assert.Equal(0.015f, range.Time.slowDownFactor);
        Assert.Equal(0.015, gw.World.Time.TimeScale, 0.001); // the manager's recovery is 1/400 per real second
        Assert.Single(gw.Lines(LogLevel.Info), l => l == "First Detect my Sc:Heart (GameObject)");
        Assert.Contains("HIt in my bulletRayScript:Heart (GameObject)", gw.Lines(LogLevel.Info));
        Assert.Single(range.Damage.Strikes);
    }

    [Theory]
    [InlineData("Head", "HEAD SHOT", "$100", 100, "")]
    [InlineData("Brain", "BRAIN SHOT", "$200", 200, "brain")]
    [InlineData("Heart", "HEART SHOT", "$150", 150, "heart")]
    [InlineData("Lungs", "LUNGS SHOT", "$150", 150, "lung")]
    [InlineData("Body", "BODY SHOT", "$50", 50, "")]
    public void A_followed_bullet_pays_the_zone_it_strikes_into_absent_coins_and_raises_only_its_organ(string tag, string shot, string score, int coins, string organ)
    {
        using var gw = new GameTestWorld();
        var range = new ShotRange(gw);
        range.Zone(tag, new Vector3(0, 0, 20));
        Followed();
        Assert.False(Prefs.HasKey(PrefKeys.Coins));
        range.Run(1);

        var bullet = ShotRange.Fire(Vector3.Zero, speed: 500f);
        for (int frame = 0; frame < 500 && !bullet.GameObject.IsDestroyed; frame++) range.Run(1);

        Assert.Equal(coins, Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(shot, range.HitText.Value);
        Assert.Equal(score, range.ScoreText.Value);
        Assert.Equal((organ == "lung", organ == "heart", organ == "brain"), (bulletRayHit.lung_s, bulletRayHit.Heart_s, bulletRayHit.brain_s));
        Assert.Equal(bulletRayHit.ImpactTimeScale, range.Time.slowDownFactor);
    }

    [Fact]
    public void A_bullet_passing_through_two_zones_pays_only_the_first()
    {
        using var gw = new GameTestWorld();
        var range = new ShotRange(gw);
        range.Zone("Body", new Vector3(0, 0, 20));
        range.Zone("Heart", new Vector3(0, 0, 22));
        Followed();
        range.Run(1);

        var bullet = ShotRange.Fire(Vector3.Zero, speed: 500f);
        bullet.DestroyOnHit = false; // it goes on through the body into the heart
        for (int frame = 0; frame < 800 && bullet.HitCount < 2 && !bullet.GameObject.IsDestroyed; frame++) range.Run(1);

        Assert.Equal(2, range.Damage.Strikes.Count);
        Assert.Equal(50, Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal("BODY SHOT", range.HitText.Value);
        Assert.True(bulletRayHit.Heart_s); // the organ flags are not once-only
    }

    // The bullet camera's preset and its action camera: a shot that sees an animal is followed and probed.
    private static void Followed()
    {
        var camera = new GameObject("ActionCam").AddComponent<ActionCamera>();
        camera.Presets.Add(new GameObject("Follow").AddComponent<follow>());
    }

    [Fact]
    public void Without_following_the_probe_pays_nothing_and_raises_no_flag()
    {
        using var gw = new GameTestWorld();
        var range = new ShotRange(gw);
        range.Zone("Heart", new Vector3(0, 0, 20));
        var probe = ShotRange.Probe(new Vector3(0, 0, 19.1f));

        range.Run(3);

        Assert.False(Prefs.HasKey(PrefKeys.Coins));
        Assert.False(range.HitText.GameObject.ActiveSelf);
        Assert.False(bulletRayHit.Heart_s || bulletRayHit.Bullet_hitted || probe.firstDetecte);
        Assert.Equal(1f, gw.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(false, false)] // in the way from the start: the look-ahead drops the follow
    [InlineData(true, true)]   // rolls in after the animal was seen: the running check also detaches the camera
    public void A_rock_in_the_line_of_fire_ends_following(bool rockArrivesLater, bool camDetached)
    {
        using var gw = new GameTestWorld();
        var range = new ShotRange(gw);
        range.Zone("Heart", new Vector3(0, 0, 100));
        var probe = ShotRange.Probe(Vector3.Zero);
        follow.followChk = true;
        Gun.camDetachChk = true; // the probe clears it when it starts

        if (rockArrivesLater)
        {
            range.Run(1);
            Assert.True(probe.firstDetecte);
            Assert.True(follow.followChk);
        }
        ShotRange.Rock(new Vector3(0, 0, 20));
        range.Run(2);

        Assert.False(follow.followChk);
        Assert.Equal(camDetached, Gun.camDetachChk);
        Assert.False(probe.runningDetect);
        Assert.False(Prefs.HasKey(PrefKeys.Coins));
    }
}
