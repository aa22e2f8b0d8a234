/*
 * Drives AnimalAI through simulated time and watches its state, position and clip: wandering,
 * alarms, hearing, damage, the predator's attack, repeatability and allocation. A test opens a
 * TestWorld, lays terrain with Ground and places animals with Animal. It changes their settings
 * before the first step, then advances with Step or Build.Run. Alarms go in through the static
 * Notify methods, which return how many animals reacted, or through ApplyDamage.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Navigation;
using Platform.Physics;
using Platform.Tests.Core;
using Platform.Tests.Physics;

namespace Platform.Tests.AnimalAI;

using Platform.AnimalAI;
using Animation = Platform.Animation.Animation;

public class AnimalAITests
{
    /// <summary>
    /// Loops of 60 * n steps stand for n seconds, and the predator test adds up Dt to time its
    /// swings.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Heights run from 0.8 to 3.2 m, so an animal that ignored the terrain would soon show a gap.
    /// </summary>
    private static float Hills(float x, float z) => 2f + 1.2f * MathF.Sin(x * 0.13f) * MathF.Cos(z * 0.09f);

    /// <summary>Hilly ground 120 m across, centred on the origin.</summary>
    private static TerrainCollider Ground(Func<float, float, float>? height = null)
        => Build.Terrain(height ?? Hills, cells: 120, position: new Vector3(-60f, 0f, -60f));

    /// <param name="clips">Clips that key the root's rotation (so they hold its yaw still): off where the test watches it turn.</param>
    private static AnimalAI Animal(string name, Vector3 position, bool withAgent = true, bool clips = true)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        var anim = obj.AddComponent<Animation>();
        // Both keys hold zero rotation, a second apart, so playing a clip never turns the animal.
        if (clips)
            foreach (var clip in (string[])[AnimalClips.Walk, AnimalClips.Run, AnimalClips.Idle, AnimalClips.Graze, AnimalClips.Attack, AnimalClips.Death])
                anim.AddClip(new AnimationClip(clip, WrapMode.Loop).AddEulerKey("", 0f, Vector3.Zero).AddEulerKey("", 1f, Vector3.Zero));
        // Without an agent the animal must move itself; tests pass both values to cover the two
        // ways of moving.
        if (withAgent) obj.AddComponent<NavMeshAgent>().Radius = 0.4f;
        var ai = obj.AddComponent<AnimalAI>();
        // A small home and short pauses fit many walks into a short run.
        ai.HomeRadius = 12f;
        ai.PauseMinSeconds = 0.5f;
        ai.PauseMaxSeconds = 1.5f;
        return ai;
    }

    /// <summary>
    /// Distance along the ground; height is left out, since the terrain moves animals up and down.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void It_wanders_to_several_points_within_its_home_radius_on_the_ground_pausing_to_graze_or_look_up(bool withAgent)
    {
        using var tw = new TestWorld(seed: 3);
        var terrain = Ground();
        var ai = Animal("deer", new Vector3(5f, 0f, -4f), withAgent);
        tw.Step();
        var home = ai.Home;
        // Home keeps the height of 0 that the animal was placed at, although the ground there is
        // higher.
        Assert.Equal(new Vector3(5f, 0f, -4f), home);

        var destinations = new HashSet<Vector3>();
        var pauseClips = new HashSet<string>();
        int pauses = 0;
        var previousState = ai.State;
        float farthest = 0f, worstGap = 0f;
        // Ninety seconds of steps, checked one by one, so a brief stray or hop is caught too.
        for (int i = 0; i < 60 * 90; i++)
        {
            tw.Step();
            var p = ai.Transform.Position;
            farthest = MathF.Max(farthest, Flat(p, home));
            worstGap = MathF.Max(worstGap, MathF.Abs(p.Y - terrain.SampleHeight(p.X, p.Z)));
            if (ai.State == AnimalAIState.Wander)
            {
                destinations.Add(ai.Destination);
                Assert.Equal(AnimalClips.Walk, ai.CurrentClip);
                Assert.True(Flat(ai.Destination, home) <= ai.HomeRadius + 1e-3f);
                Assert.Equal(terrain.SampleHeight(ai.Destination.X, ai.Destination.Z), ai.Destination.Y, 3);
            }
            if (ai.State == AnimalAIState.Pause)
            {
                pauseClips.Add(ai.CurrentClip!);
                // Counts entries into the pause, not the steps spent in it.
                if (previousState != AnimalAIState.Pause) pauses++;
            }
            previousState = ai.State;
        }
        Assert.True(destinations.Count >= 4, $"only {destinations.Count} walks");
        Assert.True(pauses >= 3, $"only {pauses} pauses");
        // Set equality demands both clips and rules out any other.
        Assert.Equal(new HashSet<string> { AnimalClips.Graze, AnimalClips.Idle }, pauseClips);
        Assert.True(farthest <= ai.HomeRadius + 0.05f, $"strayed {farthest} m from home");
        // Keeps the test from passing on an animal that hardly moves: it must get beyond 4.8 m of
        // its 12 m.
        Assert.True(farthest > ai.HomeRadius * 0.4f, $"never got farther than {farthest} m");
        Assert.True(worstGap < 0.02f, $"left the ground by {worstGap} m");
    }

    public enum Alarm { Gunshot, Disturbance, HerdDeath }

    [Theory]
    [InlineData(Alarm.Gunshot, 60f, true)] // hearing radius 80
    [InlineData(Alarm.Gunshot, 100f, false)]
    [InlineData(Alarm.Disturbance, 9f, true)] // disturbance radius 10
    [InlineData(Alarm.Disturbance, 11f, false)]
    [InlineData(Alarm.HerdDeath, 30f, true)] // herd alarm radius 40
    [InlineData(Alarm.HerdDeath, 45f, false)]
    public void It_runs_from_the_threat_only_when_the_alarm_reaches_it_and_calms_down_after_the_flee_time(Alarm alarm, float distance, bool flees)
    {
        using var tw = new TestWorld();
        Ground(static (_, _) => 0f);
        var ai = Animal("deer", new Vector3(-20f, 0f, 0f));
        // Keeps wandering small, so an animal that was not alarmed changes its distance to the
        // threat by little.
        ai.HomeRadius = 2f;
        tw.Step(30);
        // Measured from where the animal stands now, not from its home, so the distance is exact
        // when the alarm goes off.
        var threat = ai.Transform.Position + new Vector3(distance, 0f, 0f);
        int reacted = 0;
        switch (alarm)
        {
            case Alarm.Gunshot: reacted = AnimalAI.NotifyGunshot(tw.World, threat); break;
            case Alarm.Disturbance: reacted = AnimalAI.NotifyDisturbance(tw.World, threat, 10f); break;
            case Alarm.HerdDeath:
                var victim = Animal("fawn", threat);
                victim.HomeRadius = 0.1f;
                tw.Step();
                // Takes all the health in one blow. No Notify call is made here, so the reaction
                // has to be read from the other animal's state.
                victim.ApplyDamage(victim.CurrentHealth);
                Assert.Equal(AnimalAIState.Dead, victim.State);
                reacted = ai.State == AnimalAIState.Flee ? 1 : 0;
                break;
        }
        Assert.Equal(flees ? 1 : 0, reacted);
        Assert.Equal(flees, ai.State == AnimalAIState.Flee);
        float start = Flat(ai.Transform.Position, threat);
        Build.Run(tw, 2f);
        float gained = Flat(ai.Transform.Position, threat) - start;
        if (flees)
        {
            Assert.Equal(AnimalClips.Run, ai.CurrentClip);
            // Asks for 60 % of two seconds at full run speed, which leaves room for turning and
            // gathering speed.
            Assert.True(gained > ai.RunSpeed * 2f * 0.6f, $"gained only {gained} m on the threat in 2 s");
            // Two seconds have already passed, so this runs well beyond the end of the flight.
            Build.Run(tw, ai.FleeSeconds);
            Assert.NotEqual(AnimalAIState.Flee, ai.State);
        }
        else
        {
            Assert.NotEqual(AnimalAIState.Flee, ai.State);
            // Wandering can change the distance by at most the home's width, here 4 m, plus half a
            // metre of slack.
            Assert.True(MathF.Abs(gained) < ai.HomeRadius * 2f + 0.5f);
        }
    }

    [Fact]
    public void An_animal_that_turns_toward_sounds_stops_and_faces_a_shot_it_hears_then_goes_back_to_wandering()
    {
        using var tw = new TestWorld();
        Ground(static (_, _) => 0f);
        var ai = Animal("lion", new Vector3(-20f, 0f, 0f), clips: false);
        ai.Predator = true;
        ai.TurnsTowardSounds = true;
        ai.SightRadius = 5f; // it must not see the shooter: this is about the sound
        ai.HomeRadius = 2f;
        tw.Step(30);
        // About 69 m away: far outside the 5 m sight, yet inside the 80 m hearing radius.
        var shot = ai.Transform.Position + new Vector3(35f, 0f, -60f);
        // A precondition: were it facing the shot already, the check after the turn would prove
        // nothing.
        Assert.True(Vector3.Dot(ai.Transform.Forward, Vector3.Normalize(shot - ai.Transform.Position)) < 0.7f, "it does not face the shot already");
        Assert.Equal(1, AnimalAI.NotifyGunshot(tw.World, shot));
        Assert.Equal(AnimalAIState.Pause, ai.State);
        var at = ai.Transform.Position;
        Build.Run(tw, 2f);
        var toShot = Vector3.Normalize(new Vector3(shot.X - at.X, 0f, shot.Z - at.Z));
        var facing = Vector3.Normalize(new Vector3(ai.Transform.Forward.X, 0f, ai.Transform.Forward.Z));
        // A dot product of 0.95 allows about 18 degrees of error.
        Assert.True(Vector3.Dot(facing, toShot) > 0.95f, $"faces {facing}, the shot is toward {toShot}");
        Assert.True(Flat(ai.Transform.Position, at) < 0.5f, "it stands where it heard the shot");
        Build.Run(tw, ai.AttendSeconds - 2f + 0.1f); // just past the time it stands listening
        Assert.Equal(AnimalAIState.Wander, ai.State);
    }

    [Fact]
    public void A_shot_heard_at_the_speed_of_sound_startles_only_once_its_sound_has_come_that_far()
    {
        using var tw = new TestWorld();
        Ground(static (_, _) => 0f);
        var ai = Animal("deer", new Vector3(-20f, 0f, 0f));
        // Widened so that a shot 171.5 m away is in range at all.
        ai.HearingRadius = 400f;
        ai.HearsAtSoundSpeed = true;
        tw.Step(30);
        // 171.5 m off: half a second for the bang to arrive.
        var shot = ai.Transform.Position + new Vector3(0f, 0f, -AnimalAI.SpeedOfSound * 0.5f);
        // The animal is counted at once, though it starts to run only when the sound arrives.
        Assert.Equal(1, AnimalAI.NotifyGunshot(tw.World, shot));
        Build.Run(tw, 0.4f);
        Assert.NotEqual(AnimalAIState.Flee, ai.State);
        Build.Run(tw, 0.2f);
        Assert.Equal(AnimalAIState.Flee, ai.State);
    }

    [Fact]
    public void Damage_lowers_health_and_the_last_of_it_kills_the_animal_where_it_stands()
    {
        using var tw = new TestWorld();
        Ground(static (_, _) => 0f);
        var ai = Animal("deer", Vector3.Zero);
        int damaged = 0, died = 0;
        ai.Damaged += _ => damaged++;
        ai.Died += _ => died++;
        tw.Step();
        Assert.Equal(100f, ai.CurrentHealth);
        ai.ApplyDamage(30f);
        Assert.Equal(70f, ai.CurrentHealth);
        Assert.Equal(AnimalAIState.Flee, ai.State); // a hit animal bolts
        // NaN is refused with a logged error, and health stays as it was.
        ai.ApplyDamage(float.NaN);
        Assert.Equal(70f, ai.CurrentHealth);
        Assert.Contains(tw.Errors, e => e.Contains("NaN"));
        ai.ApplyDamage(100f);
        // 70 less 100 stops at 0 and does not go negative.
        Assert.Equal(0f, ai.CurrentHealth);
        Assert.Equal(AnimalAIState.Dead, ai.State);
        Assert.Equal(AnimalClips.Death, ai.CurrentClip);
        ai.ApplyDamage(10f);
        // The hits of 30 and 100 raise Damaged; the NaN and the hit on the dead animal do not.
        // Died is raised once.
        Assert.Equal((2, 1), (damaged, died));
        Build.Run(tw, 0.5f); // the agent brakes
        var at = ai.Transform.Position;
        Build.Run(tw, 3f);
        Assert.Equal(at, ai.Transform.Position);
        // Fired right beside it, yet a dead animal is not counted as reacting.
        Assert.Equal(0, AnimalAI.NotifyGunshot(tw.World, at));
    }

    [Fact]
    public void A_predator_stalks_then_charges_the_player_and_swings_its_attack_volume_in_rhythm_until_the_player_is_gone()
    {
        using var tw = new TestWorld();
        Ground(static (_, _) => 0f);
        // The tag is the one thing here that marks this object as the player; the lion is given no
        // reference to it.
        var player = new GameObject("hunter") { Tag = "Player" };
        player.Transform.Position = new Vector3(0f, 0f, 20f);
        var lion = Animal("lion", Vector3.Zero);
        lion.Predator = true;
        lion.HomeRadius = 3f;
        var volume = new GameObject("bite");
        volume.Transform.SetParent(lion.Transform, worldPositionStays: false);
        volume.AddComponent<BoxCollider>().IsTrigger = true;
        lion.AttackVolume = volume;
        tw.Step();
        // The volume was created active, so the AI itself switched it off during the first step.
        Assert.False(volume.ActiveSelf);
        Assert.Equal(AnimalAIState.Stalk, lion.State); // seen at 20 m at once, beyond its charge radius

        var seen = new List<AnimalAIState>();
        var onAt = new List<float>();
        var offAt = new List<float>();
        bool wasOn = false;
        float t = 0f;
        for (int i = 0; i < 60 * 15; i++)
        {
            tw.Step();
            t += Dt;
            // Records changes only, so the comparison below also proves that the lion never fell
            // back to an earlier state.
            if (seen.Count == 0 || seen[^1] != lion.State) seen.Add(lion.State);
            bool on = volume.ActiveSelf;
            if (on) Assert.Equal(AnimalAIState.Attack, lion.State);
            // Times are taken where the volume switches on or off, not for each step it stays on.
            if (on && !wasOn) onAt.Add(t);
            if (!on && wasOn) offAt.Add(t);
            wasOn = on;
        }
        Assert.Equal([AnimalAIState.Stalk, AnimalAIState.Charge, AnimalAIState.Attack], seen);
        Assert.InRange(Flat(lion.Transform.Position, player.Transform.Position), 0f, lion.AttackRange);
        Assert.True(onAt.Count >= 5, $"{onAt.Count} swings");
        // Switching is seen only at whole steps of about 0.017 s, so the tolerance is just over
        // one step.
        for (int i = 1; i < onAt.Count; i++) Assert.Equal(lion.AttackInterval, onAt[i] - onAt[i - 1], 0.02f);
        // The volume starts off, so each switch-off pairs with the switch-on of the same index.
        // The last swing may still be open, which is why the loop runs over offAt.
        for (int i = 0; i < offAt.Count; i++) Assert.Equal(lion.AttackActiveSeconds, offAt[i] - onAt[i], 0.02f);
        // Facing the player while it bites.
        var toPlayer = Vector3.Normalize(player.Transform.Position - lion.Transform.Position with { Y = player.Transform.Position.Y });
        // Height was levelled out of the direction, so this measures turning alone, to within
        // about 11 degrees.
        Assert.True(Vector3.Dot(lion.Transform.Forward, toPlayer) > 0.98f);

        // Switched off mid-swing, it leaves no bite armed.
        for (int i = 0; i < 120 && !volume.ActiveSelf; i++) tw.Step();
        // Proves that the wait of up to two seconds caught a swing; otherwise the check after
        // disabling could pass with nothing armed.
        Assert.True(volume.ActiveSelf);
        lion.Enabled = false;
        // No step runs in between, so disabling must switch the volume off at once.
        Assert.False(volume.ActiveSelf);
        lion.Enabled = true;

        player.Transform.Position = new Vector3(0f, 0f, 300f); // far out of sight
        Build.Run(tw, 1f);
        Assert.False(volume.ActiveSelf);
        Assert.Equal(AnimalAIState.Wander, lion.State);
    }

    [Fact]
    public void The_same_seed_gives_the_same_walks_and_another_seed_other_walks()
    {
        // Returns both animals' positions four times a second for 30 s, 240 in all. One has an
        // agent and one has not, and a shot at 10 s brings flight into the comparison.
        static List<Vector3> Path(int seed)
        {
            using var tw = new TestWorld(seed);
            Ground();
            var herd = new[] { Animal("a", new Vector3(-10f, 0f, 0f)), Animal("b", new Vector3(10f, 0f, 5f), withAgent: false) };
            var path = new List<Vector3>();
            for (int i = 0; i < 60 * 30; i++)
            {
                tw.Step();
                if (i == 600) AnimalAI.NotifyGunshot(tw.World, Vector3.Zero);
                if (i % 15 == 0)
                    foreach (var ai in herd) path.Add(ai.Transform.Position);
            }
            return path;
        }

        var first = Path(11);
        // Compared without tolerance: a single draw from a source outside the seed would show up
        // as a difference.
        Assert.Equal(first, Path(11));
        Assert.NotEqual(first, Path(12));
    }

    [Fact]
    public void Steady_wandering_allocates_nothing_per_frame()
    {
        using var tw = new TestWorld();
        Ground();
        for (int i = 0; i < 6; i++) Animal("deer" + i, new Vector3(i * 6f - 15f, 0f, 0f), withAgent: i % 2 == 0);
        // Warms up first, so that one-time allocations are over before the baseline is read.
        Build.Run(tw, 5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Build.Run(tw, 10f);
        // The counter covers this thread alone, and the limit is zero: one small object in 600
        // steps fails the test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
