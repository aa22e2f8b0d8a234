/*
 * Plays level 13 to check how animals answer a shot or a wound under the realistic hunting style,
 * with the classic style as the contrast. HuntRun supplies the hunt, its rig and its animals. Live
 * picks out the animals still in play, and MeanDistance reduces them to one number, taken before
 * and after the shot to tell flight from wandering.
 */
using System.Numerics;
using Game.Settings;
using Game.Tests.Hunt;
using Game.Wildlife;
using Platform.AnimalAI;

namespace Game.Tests.Wildlife;

public class RealisticWildlifeTests(ITestOutputHelper output)
{
    /// <summary>Six zebra 85 to 200 m out on the plain; one rifle shot into the sky.</summary>
    [Theory]
    [InlineData(HuntingStyle.Realistic)]
    [InlineData(HuntingStyle.Classic)]
    public void A_shot_sends_the_herd_away_from_the_hunter_in_the_realistic_style_only(HuntingStyle style)
    {
        using var h = new HuntRun(level: 13, style: style);
        h.Confirm();
        h.Seconds(1f);
        var rig = h.Parts.Rig;
        // Read once, so both means are measured from the same point.
        var hunter = rig.MainCamera.Transform.Position;
        float before = MeanDistance(h, hunter);
        rig.Controller.SetLook(rig.Controller.Yaw, -40f);
        // One step runs between turning the view and firing.
        h.Game.Step();
        rig.Gun.Shoot();
        Assert.NotNull(rig.Gun.bullet);
        h.Seconds(8f);
        float after = MeanDistance(h, hunter);
        output.WriteLine($"{style}: mean distance {before:0.0} m before the shot, {after:0.0} m 8 s after");
        // With a mean of 140 m before the shot, a realistic herd must end beyond 170 m, while a
        // classic one must stay between 120 and 160 m.
        if (style == HuntingStyle.Realistic) Assert.True(after > before + 30f, $"the herd went from {before:0.0} m to {after:0.0} m");
        else Assert.True(MathF.Abs(after - before) < 20f, $"a classic herd only wanders: {before:0.0} m to {after:0.0} m");

        // Then it calms: none is still running once the flight time is over.
        h.Seconds(RealisticWildlife.FleeSeconds);
        Assert.DoesNotContain(Live(h), ai => ai.State == AnimalAIState.Flee);
    }

    [Fact]
    public void A_wounded_animal_runs_off_leaving_a_trail_of_blood_on_the_ground_that_leads_to_it()
    {
        using var h = new HuntRun(level: 13, style: HuntingStyle.Realistic);
        h.Confirm();
        var animal = h.Parts.Levels.Animals[0]!;
        var damage = animal.GetComponent<DamageManager>()!;
        var trail = animal.GetComponent<BloodTrail>()!;
        var hunter = h.Parts.Rig.MainCamera.Transform.Position;
        float start = Vector3.Distance(animal.Transform.Position, hunter);
        damage.ApplyDamage(10, Vector3.UnitZ, start, 0); // a body shot: it lives
        Assert.False(damage.isDead);
        h.Seconds(6f);
        Assert.True(trail.Bleeding);
        Assert.True(trail.Drops.Count >= 10, $"only {trail.Drops.Count} spots in 6 s of running");
        Assert.True(Vector3.Distance(animal.Transform.Position, hunter) > start + 20f, "it ran away from the hunter");
        // The spots lie on the ground one after another, the last near the animal.
        for (int i = 1; i < trail.Drops.Count; i++)
        {
            var spot = trail.Drops[i].Transform.Position;
            Assert.InRange(spot.Y, -0.1f, 0.2f);
            // The lower bound catches spots piled on one another, the upper one gaps in the trail.
            Assert.InRange(Vector3.Distance(spot, trail.Drops[i - 1].Transform.Position), 1f, 4f);
        }
        var last = trail.Drops[^1].Transform.Position;
        Assert.True(new Vector2(last.X - animal.Transform.Position.X, last.Z - animal.Transform.Position.Z).Length() < 4f);

        // A classic hunt has no trail.
        using var classic = new HuntRun(level: 13);
        Assert.Null(classic.Parts.Levels.Animals[0]!.GetComponent<BloodTrail>());
    }

    /// <summary>
    /// Skips empty slots, inactive objects and dead animals. It is evaluated lazily, so states are
    /// read while the caller enumerates.
    /// </summary>
    private static IEnumerable<AnimalAI> Live(HuntRun h)
    {
        foreach (var animal in h.Parts.Levels.Animals)
            if (animal != null && animal.ActiveInHierarchy && animal.GetComponent<AnimalAI>() is { IsDead: false } ai) yield return ai;
    }

    /// <summary>
    /// Measures along the ground and ignores height. An animal that dies between two calls drops
    /// out of the second mean.
    /// </summary>
    private static float MeanDistance(HuntRun h, Vector3 hunter)
    {
        float sum = 0f;
        int count = 0;
        foreach (var ai in Live(h))
        {
            sum += new Vector2(ai.Transform.Position.X - hunter.X, ai.Transform.Position.Z - hunter.Z).Length();
            count++;
        }
        // Must come before the division: with no live animal, 0 / 0 would give NaN.
        Assert.True(count > 1, "the level has a herd");
        return sum / count;
    }
}
