/*
 * Plays the range scene through with its bot at two frame lengths, then checks separately that
 * TimeManager's recovery from slow motion carries the physics step along with the time scale.
 */
using Game.Rifle;
using Game.Scenes;
using Platform.Core;
using Platform.Storage;

namespace Game.Tests.Rifle;

public class RangeAutoplayTests
{
    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(0.125)] // eight frames a second: the bolt and reload clips end between two readings
    public void The_range_bot_shoots_every_target_in_the_heart_and_is_paid_for_three_vital_shots(double frameSeconds)
    {
        using var gw = new GameTestWorld();
        Assert.True(gw.RunAutoplay(RangeScene.Name, RangeScene.Build, maxFrames: 8000, frameSeconds), "the bot did not finish");
        Assert.Equal(3 * 150, Prefs.GetInt("Coins"));
        Assert.Empty(gw.Lines(LogLevel.Error));
        // The count matches the three paid shots.
        Assert.Equal(3, gw.Lines(LogLevel.Info).Count(l => l == "cameraReset"));
        Assert.Equal(1f, gw.World.Time.TimeScale);
    }

    [Fact]
    public void While_the_time_scale_recovers_the_physics_step_keeps_in_proportion()
    {
        using var gw = new GameTestWorld();
        var time = new GameObject("time").AddComponent<TimeManager>();
        time.DoSlowotion(0.01f, 1f);
        // A hundredth of the 0.02 s base step.
        Assert.Equal(0.0002f, gw.World.Time.FixedDeltaTime, 6);
        gw.Step(30, 1.0 / 60); // half a second of real time: the scale grows by 0.5
        Assert.InRange(gw.World.Time.TimeScale, 0.49f, 0.53f);
        Assert.Equal(gw.World.Time.TimeScale * gw.World.TimeControl.BaseFixedStep, gw.World.Time.FixedDeltaTime, 5);
        // Another second at the same rate would carry the scale from about 0.51 to 1.51, so this
        // shows that the recovery stops at exactly 1 and the physics step at its base length.
        gw.Step(60, 1.0 / 60);
        Assert.Equal(1f, gw.World.Time.TimeScale);
        Assert.Equal(gw.World.TimeControl.BaseFixedStep, gw.World.Time.FixedDeltaTime, 6);
    }
}
