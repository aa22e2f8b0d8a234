using Game.Rifle;
using Platform.Core;

namespace Game.Tests.Rifle;

/// <summary>Every writer of the time scale goes through the world's time owner, so a held pause is never undone by the rifle.</summary>
public class TimeOwnershipTests
{
    private const double Frame = 1.0 / 60.0;

    [Theory]
    [InlineData(false)] // a bullet flying without the bullet camera
    [InlineData(true)] // a followed bullet in the bullet camera's slow motion
    public void A_pause_at_a_thousandth_holds_for_ten_seconds_with_a_rifle_and_a_bullet_in_flight(bool followed)
    {
        using var f = new RifleFixture();
        f.World.Step(30);
        if (followed) f.Green(); else f.Red();
        f.Gun.Shoot();
        f.World.Step(3);
        Assert.NotNull(f.CurrentBullet);

        var menu = new object();
        f.World.World.TimeControl.Pause(menu, 0.001f);
        for (int i = 0; i < 600; i++)
        {
            f.World.Step(1, Frame);
            Assert.Equal(0.001f, f.TimeScale);
        }
        Assert.NotNull(f.CurrentBullet); // ten real seconds are a hundredth of a game second

        f.World.World.TimeControl.Resume(menu);
        Assert.True(f.StepUntil(() => f.CurrentBullet == null && f.TimeScale == 1f), "the shot never ended at normal speed");
    }

    [Fact]
    public void The_failure_pause_holds_while_the_rifle_runs()
    {
        using var f = new RifleFixture();
        f.World.Step(30);
        f.Parts.Hud.Level_Failed();
        f.World.Step(600, Frame);
        Assert.Equal(0.0001f, f.TimeScale);
        f.Gun.Shoot();
        f.World.Step(60, Frame);
        Assert.Equal(0.0001f, f.TimeScale);
    }

    [Fact]
    public void Slow_motion_resumes_its_recovery_where_it_stood_when_the_pause_ends()
    {
        using var gw = new GameTestWorld();
        var time = new GameObject("time").AddComponent<TimeManager>();
        var control = gw.World.TimeControl;
        time.DoSlowotion(0.01f, 1f);
        gw.Step(15, Frame); // a quarter second of recovery
        float before = control.SlowMotionScale;
        Assert.InRange(before, 0.2f, 0.3f);

        var panel = new object();
        control.Pause(panel, 0.001f);
        gw.Step(120, Frame);
        Assert.Equal(0.001f, gw.World.Time.TimeScale);
        Assert.Equal(before, control.SlowMotionScale);
        Assert.Equal(0.001f * gw.World.TimeControl.BaseFixedStep, gw.World.Time.FixedDeltaTime, 7);

        control.Resume(panel);
        Assert.Equal(before, gw.World.Time.TimeScale);
        gw.Step(30, Frame);
        Assert.InRange(gw.World.Time.TimeScale, before + 0.45f, before + 0.55f);
        gw.Step(60, Frame);
        Assert.Equal(1f, gw.World.Time.TimeScale);
    }
}
