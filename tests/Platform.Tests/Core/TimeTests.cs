/*
 * Checks the clocks, the fixed physics step and the seeded random source. Frame lengths are passed
 * in by hand, so expected clock values and step counts follow from plain arithmetic on frames,
 * scale and step.
 */
using Platform.Core;

namespace Platform.Tests.Core;

public class TimeTests
{
    private sealed class StepCounter : Component
    {
        public int Steps;
        public float LastDelta;
        protected override void FixedUpdate()
        {
            Steps++;
            // During a physics step the general delta reads as the fixed step and not as the frame
            // length, which the test compares afterwards.
            LastDelta = Platform.Core.Time.DeltaTime;
        }
    }

    [Theory]
    // frame length, time scale, fixed step, frames, expected physics steps
    [InlineData(1.0 / 60, 1.0f, 0.02f, 60, 50)]
    [InlineData(1.0 / 60, 0.5f, 0.02f, 60, 25)]
    [InlineData(1.0 / 60, 1.0f, 1f / 60, 60, 60)]
    [InlineData(1.0 / 60, 0f, 0.02f, 60, 0)]
    [InlineData(0.25, 1.0f, 0.02f, 1, 8)] // capped at 8 steps; backlog dropped
    [InlineData(1.0 / 60, 0.0000001f, 0.02f, 600, 0)]
    public void Fixed_steps_follow_an_accumulator_on_scaled_time(double dt, float scale, float step, int frames, int expected)
    {
        using var tw = new TestWorld();
        tw.World.Time.TimeScale = scale;
        tw.World.Time.FixedDeltaTime = step;
        var counter = new GameObject("c").AddComponent<StepCounter>();
        tw.Step(frames, dt);
        Assert.Equal(expected, counter.Steps);
        // Without a physics step LastDelta was never set, so there is nothing to compare.
        if (expected > 0) Assert.Equal(step, counter.LastDelta);
    }

    [Fact]
    public void Clocks_scale_cap_and_keep_tiny_scales()
    {
        using var tw = new TestWorld();
        var time = tw.World.Time;
        time.TimeScale = 0.0000001f;
        tw.Step(600, 1.0 / 60);
        Assert.Equal(10.0, time.RealClock, 6);
        Assert.Equal(10.0, time.UnscaledClock, 6);
        // Ten real seconds times 0.0000001 is 1e-6. The tiny amounts per frame must add up and not
        // be rounded away to zero.
        Assert.Equal(1e-6, time.GameClock, 9);
        Assert.True(time.GameClock > 0);

        time.TimeScale = 2f;
        time.MaximumDeltaTime = 0.1f;
        tw.Step(1, 0.5); // a hitch: real time counts it all, the frame is capped
        Assert.Equal(10.5, time.RealClock, 6);
        Assert.Equal(0.1f, time.UnscaledDeltaTime, 5);
        // The cap applies before the scale: 0.5 s is cut to 0.1 s and then doubled to 0.2 s.
        Assert.Equal(0.2f, time.DeltaTime, 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => time.TimeScale = -1f);
    }

    [Fact]
    public void Random_source_repeats_for_a_seed_and_ranges_hold()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (int i = 0; i < 1000; i++)
        {
            // Both sources must be asked for the same kinds of values in the same order, or their
            // sequences drift apart.
            int x = a.Range(0, 10);
            Assert.Equal(x, b.Range(0, 10));
            // The whole-number range leaves out its upper bound, so 10 never comes up.
            Assert.InRange(x, 0, 9);
            float f = a.Range(-2f, 3f);
            Assert.Equal(f, b.Range(-2f, 3f));
            Assert.InRange(f, -2f, 3f);
        }
        var first = new GameRandom(42).NextUInt();
        Assert.NotEqual(first, new GameRandom(43).NextUInt());
        // An empty range returns its lower bound and doesn't throw.
        Assert.Equal(5, a.Range(5, 5));
    }
}
