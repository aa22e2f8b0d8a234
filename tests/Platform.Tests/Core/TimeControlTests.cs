/*
 * Checks how pauses and slow motion combine into one time scale, and how the physics step and game
 * clock follow it. Each pause belongs to an owner object and lasts until that owner resumes; slow
 * motion is a separate value that is kept underneath and shows again when the last pause ends.
 */
using Platform.Core;

namespace Platform.Tests.Core;

public class TimeControlTests
{
    [Fact]
    public void A_held_pause_wins_over_slow_motion_and_the_lowest_pause_wins()
    {
        using var tw = new TestWorld();
        var control = tw.World.TimeControl;
        object panel = new(), briefing = new();

        control.SlowMotion(0.015f);
        Assert.Equal(0.015f, tw.World.Time.TimeScale);
        control.Pause(panel, 0.001f);
        Assert.Equal(0.001f, tw.World.Time.TimeScale);
        control.Pause(briefing, 0.0000001f);
        Assert.Equal(0.0000001f, tw.World.Time.TimeScale);
        // Resuming one owner falls back to the lowest pause still held, not to full speed.
        control.Resume(briefing);
        Assert.Equal(0.001f, tw.World.Time.TimeScale);
        control.Resume(panel);
        Assert.Equal(0.015f, tw.World.Time.TimeScale);
        control.Resume(panel); // a second resume is harmless
        Assert.Equal(0.015f, tw.World.Time.TimeScale);
    }

    [Fact]
    public void Recovery_moves_slow_motion_only_and_resumes_after_the_pause()
    {
        using var tw = new TestWorld();
        var control = tw.World.TimeControl;
        object panel = new();
        control.SlowMotion(0.2f);
        // Recovery adds elapsed time divided by duration: 0.5 / 2 = 0.25, so 0.2 becomes 0.45.
        control.Recover(0.5f, 2f); // +0.25
        Assert.Equal(0.45f, control.SlowMotionScale, 5);

        control.Pause(panel, 0.001f);
        // While a pause is held, recovery changes neither the time scale nor the slow motion value
        // beneath it.
        for (int i = 0; i < 600; i++) control.Recover(1f / 60f, 2f); // ten real seconds of recovery attempts
        Assert.Equal(0.001f, tw.World.Time.TimeScale);
        Assert.Equal(0.45f, control.SlowMotionScale, 5);

        control.Resume(panel);
        // 1 / 2 adds 0.5 and gives 0.95. The second call would reach 1.45 but stops at full speed.
        control.Recover(1f, 2f);
        Assert.Equal(0.95f, tw.World.Time.TimeScale, 5);
        control.Recover(1f, 2f);
        Assert.Equal(1f, tw.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(1f, 0.02f)]
    [InlineData(0.5f, 0.01f)]
    [InlineData(0f, TimeControl.MinimumFixedStep)]
    public void The_physics_step_follows_the_combined_scale(float scale, float step)
    {
        using var tw = new TestWorld();
        tw.World.TimeControl.BaseFixedStep = 0.02f;
        tw.World.TimeControl.SlowMotion(scale);
        Assert.Equal(step, tw.World.Time.FixedDeltaTime, 7);
    }

    [Fact]
    public void Game_time_barely_moves_during_a_pause_of_ten_real_seconds()
    {
        using var tw = new TestWorld();
        tw.World.TimeControl.Pause(this, 0.001f);
        tw.Step(600, 1.0 / 60);
        // 600 frames of 1/60 s make 10 s, and 10 * 0.001 leaves about 0.01 s of game time.
        Assert.InRange(tw.World.Time.GameClock, 0.0099, 0.0101);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-0.5f)]
    public void Bad_scales_are_refused(float scale)
    {
        using var tw = new TestWorld();
        Assert.Throws<ArgumentOutOfRangeException>(() => tw.World.TimeControl.SlowMotion(scale));
        Assert.Throws<ArgumentOutOfRangeException>(() => tw.World.TimeControl.Pause(this, scale));
        // A refused value must leave the scale as it was.
        Assert.Equal(1f, tw.World.Time.TimeScale);
    }
}
