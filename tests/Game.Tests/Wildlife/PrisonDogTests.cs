/*
 * Runs a guard dog beside a player and checks the timing of its bites, its bite collider and its
 * barking. Dog builds the animal with the parts its controller works on, and the tests step the
 * world frame by frame. Bites are observed from outside, through the voices the audio system
 * reports for the growl clip, and all other expectations are worked out from those recorded times.
 */
using System.Numerics;
using Game.Wildlife;
using Platform.Animation;
using Platform.Core;
using Platform.Navigation;
using Platform.Physics;

namespace Game.Tests.Wildlife;

public class PrisonDogTests
{
    [Fact]
    public void At_the_player_the_dog_bites_about_once_a_second_arms_its_bite_from_half_a_second_to_one_and_a_half_and_barks_in_between()
    {
        using var w = new GameTestWorld();
        Wild.Ground();
        new GameObject("Player") { Tag = "Player" }.Transform.Position = new Vector3(0f, 0f, 1.5f);
        var (dog, animator, audio, biteCollider) = Dog();
        var dogObject = dog.GameObject;

        var attacks = new List<double>();
        w.World.Audio.VoicePlayed += v =>
        {
            // Barks come through the same event, so only the growl clip marks a bite.
            if (v.Clip != dog.attacksound) return;
            Assert.Equal(0.6f, v.VolumeScale);
            attacks.Add(w.World.Time.GameClock);
        };
        var offs = new List<double>();
        bool wasOn = false;
        for (int frame = 0; frame < 60 * 7; frame++)
        {
            w.Step();
            double t = w.World.Time.GameClock;
            bool on = biteCollider.Enabled;
            if (wasOn && !on) offs.Add(t);
            wasOn = on;
            Assert.True(dog.canPunch);

            // Each bite arms the collider from 0.5 to 1.5 s after it starts. With bites at 1.00
            // and 2.05 the windows are 1.50 to 2.50 and 2.55 to 3.55, which leaves a short
            // disarmed gap between them.
            bool expectOn = false, boundary = false;
            foreach (double a in attacks)
            {
                expectOn |= t >= a + 0.5 && t < a + 1.5;
                // A frame that falls exactly on a window's edge may go either way through
                // rounding, so the armed check skips it.
                boundary |= Math.Abs(t - (a + 0.5)) < 1e-6 || Math.Abs(t - (a + 1.5)) < 1e-6;
            }
            if (!boundary) Assert.True(expectOn == on, $"at {t:0.000} s the bite is {(on ? "armed" : "disarmed")}; attacks at {string.Join(", ", attacks.Select(a => a.ToString("0.000")))}");

            // Barking follows the latest of: the last bite started (silence), the last disarm (bark).
            double lastAttack = attacks.Count > 0 ? attacks[^1] : double.NegativeInfinity;
            // Before the first bite or disarm both times are negative infinity. Neither is later,
            // so silence is expected.
            double lastOff = offs.Count > 0 ? offs[^1] : double.NegativeInfinity;
            // With bites at 2.05 and 3.10 and a disarm at 2.50, barking is expected from 2.50
            // until the bite at 3.10 silences it.
            bool barking = lastOff > lastAttack;
            Assert.Equal(barking ? dog.barksound : null, audio.Clip);
            Assert.Equal(barking, audio.Loop);
            if (barking) Assert.True(audio.IsPlaying);
        }
        Assert.True(attacks.Count >= 6, $"{attacks.Count} bites in 7 s");
        Assert.InRange(attacks[0], 1.0, 1.1);
        // The upper bound of 1.06 leaves about three frames of lateness on a bite interval of one
        // second.
        for (int i = 1; i < attacks.Count; i++) Assert.InRange(attacks[i] - attacks[i - 1], 1.0, 1.06);
        Assert.NotEmpty(offs);
        Assert.True(animator.GetBool("Attack"));

        // Death must switch the agent off and end the biting: two more seconds would otherwise
        // hold about two bites.
        dog.dead = true;
        int before = attacks.Count;
        w.Step(120);
        Assert.False(dogObject.GetComponent<NavMeshAgent>()!.Enabled);
        Assert.Equal(before, attacks.Count);
    }

    [Fact]
    public void A_player_who_is_suddenly_far_away_is_not_bitten_on()
    {
        using var w = new GameTestWorld();
        Wild.Ground();
        var player = new GameObject("Player") { Tag = "Player" };
        player.Transform.Position = new Vector3(0f, 0f, 1.5f);
        var (dog, _, _, _) = Dog();
        int bites = 0;
        w.World.Audio.VoicePlayed += v => { if (v.Clip == dog.attacksound) bites++; };
        // 2.5 seconds are enough for a first bite, so the dog is already in its biting routine
        // when the player vanishes.
        w.Step(150);
        Assert.True(dog.canPunch);
        Assert.True(bites >= 1);

        player.Transform.Position = new Vector3(0f, 0f, 100f); // a respawn far beyond the chase distance
        int before = bites;
        // Four seconds would hold several more bites at one a second, so an unchanged count shows
        // that the routine stopped.
        w.Step(240);
        Assert.False(dog.canPunch);
        Assert.Equal(before, bites);
    }

    /// <summary>A guard dog at the origin with its animator, audio and disarmed bite collider; bites once a second.</summary>
    private static (PrisonDogcontroller Dog, Animator Animator, Platform.Audio.AudioSource Audio, BoxCollider Bite) Dog()
    {
        var dogObject = new GameObject("Prison dog");
        dogObject.AddComponent<NavMeshAgent>();
        var animator = dogObject.AddComponent<Animator>();
        var controller = new AnimatorController("Dog");
        controller.AddParameter("speed", AnimatorParameterType.Float);
        // The controller has a single state and no transitions, so nothing uses up this trigger
        // and a test can still read it as set after a bite.
        controller.AddParameter("Attack", AnimatorParameterType.Trigger);
        controller.AddState("Idle", new AnimationClip("Idle", WrapMode.Loop));
        animator.Controller = controller;
        var audio = Wild.Source(dogObject);
        var bite = new GameObject("Bite");
        bite.Transform.SetParent(dogObject.Transform, worldPositionStays: false);
        var biteCollider = bite.AddComponent<BoxCollider>();
        biteCollider.IsTrigger = true;
        // The collider starts disarmed, so when a test finds it enabled, the dog has armed it.
        biteCollider.Enabled = false;
        var dog = dogObject.AddComponent<PrisonDogcontroller>();
        dog.punchRate = 1f;
        dog.enemycol = biteCollider;
        dog.attacksound = Wild.Clip("growl");
        dog.barksound = Wild.Clip("bark");

        return (dog, animator, audio, biteCollider);
    }
}
