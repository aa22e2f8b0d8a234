using Game.Rifle;

namespace Game.Tests.Rifle;

public sealed class HunterBreathTests
{
    /// <summary>Holds the breath from a rest for <paramref name="seconds"/>, frame by frame, sampling the meter every half second.</summary>
    private static List<(float Air, float Sway, bool Held)> Curve(HunterBreath breath, Func<float, bool> hold, float seconds, float frame)
    {
        var samples = new List<(float, float, bool)>();
        int frames = (int)MathF.Round(seconds / frame);
        int perSample = (int)MathF.Round(0.5f / frame);
        for (int i = 1; i <= frames; i++)
        {
            breath.Step(hold((i - 0.5f) * frame), frame);
            if (i % perSample == 0) samples.Add((breath.Air, breath.Sway, breath.Held));
        }
        return samples;
    }

    [Fact]
    public void A_held_breath_steadies_runs_out_after_four_seconds_and_recovers_before_it_can_be_held_again()
    {
        var breath = new HunterBreath();
        var samples = Curve(breath, _ => true, 3.5f, 1f / 60f);
        Assert.True(breath.Held);
        Assert.Equal(1f - 3.5f / HunterBreath.HoldSeconds, breath.Air, 3);
        Assert.Equal(HunterBreath.HeldSway, breath.Sway, 3);
        Assert.All(samples, s => Assert.True(s.Held));

        // Still holding the key past four seconds: the breath is gone and the wander comes back stronger than free breathing.
        Curve(breath, _ => true, 1.5f, 1f / 60f);
        Assert.False(breath.Held);
        Assert.True(breath.Winded);
        Assert.True(breath.Sway > HunterBreath.FreeSway, $"sway {breath.Sway} after running out");

        // Keeping the key down does not hold again, even once recovered; a fresh press does, only after full recovery.
        Curve(breath, _ => true, HunterBreath.RecoverSeconds, 1f / 60f);
        Assert.False(breath.Held);
        Assert.False(breath.Winded);
        Assert.Equal(1f, breath.Air, 3);
        Assert.Equal(HunterBreath.FreeSway, breath.Sway, 3);
        breath.Step(false, 1f / 60f);
        breath.Step(true, 1f / 60f);
        Assert.True(breath.Held);
    }

    [Fact]
    public void A_winded_hunter_cannot_hold_before_the_breath_is_whole_again()
    {
        var breath = new HunterBreath();
        Curve(breath, _ => true, HunterBreath.HoldSeconds + 0.5f, 1f / 60f);
        // Let go and press again half way through the recovery: refused.
        Curve(breath, t => t > 0.2f, HunterBreath.RecoverSeconds * 0.5f, 1f / 60f);
        Assert.False(breath.Held);
        Assert.True(breath.Winded);
        Assert.InRange(breath.Air, 0.3f, 0.7f);
    }

    [Fact]
    public void Letting_go_early_keeps_the_breath_left_and_refills_it()
    {
        var breath = new HunterBreath();
        Curve(breath, _ => true, 2f, 1f / 60f);
        Curve(breath, _ => false, 1f, 1f / 60f);
        Assert.False(breath.Winded);
        Assert.Equal(0.5f + 1f / HunterBreath.RecoverSeconds, breath.Air, 3);
        breath.Step(true, 1f / 60f);
        Assert.True(breath.Held);
    }

    [Fact]
    public void The_breath_curve_is_the_same_at_sixty_frames_a_second_and_at_eight()
    {
        // Hold through the run-out, let go, recover, hold again briefly.
        static bool Plan(float t) => t < 5f || (t >= 11f && t < 12.5f);
        var smooth = Curve(new HunterBreath(), Plan, 14f, 1f / 60f);
        var coarse = Curve(new HunterBreath(), Plan, 14f, 0.125f);
        Assert.Equal(smooth.Count, coarse.Count);
        for (int i = 0; i < smooth.Count; i++)
        {
            Assert.Equal(smooth[i].Air, coarse[i].Air, 0.01f);
            Assert.Equal(smooth[i].Sway, coarse[i].Sway, 0.01f);
            Assert.True(smooth[i].Held == coarse[i].Held, $"sample {i}: {smooth[i]} vs {coarse[i]}");
        }
        Assert.Contains(smooth, s => s.Air == 0f);
        Assert.Contains(smooth, s => s.Sway > HunterBreath.FreeSway);
    }

    [Fact]
    public void A_paused_frame_changes_nothing()
    {
        var breath = new HunterBreath();
        Curve(breath, _ => true, 1f, 1f / 60f);
        float air = breath.Air;
        breath.Step(true, 0f);
        breath.Step(true, float.NaN);
        Assert.Equal(air, breath.Air);
    }
}
