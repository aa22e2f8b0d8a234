/*
 * Drives tweens through a TestWorld with fixed time steps and checks positions, completion,
 * cancelling, delays, time scale and allocations. Each test creates its TestWorld before any
 * object or tween, since the Tweens calls take no world yet their tweens are counted in
 * tw.World.Tweens. Step(n, seconds) then advances n frames, so expected values follow from steps
 * times length over the tween's duration. Waiter covers the link to coroutines by yielding a tween
 * and recording the frame it resumes.
 */
using System.Collections;
using System.Numerics;
using Platform.Core;
using Platform.Tests.Core;

namespace Platform.Tests.Tween;

using Platform.Tween;

public class TweenTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>Waits on a tween in a routine and notes the frame it resumed.</summary>
    private sealed class Waiter : Component
    {
        /// <summary>
        /// -1 stands for not resumed yet.
        /// </summary>
        public int ResumedFrame = -1;

        public IEnumerator WaitFor(Tween tween)
        {
            yield return tween;
            ResumedFrame = Time.FrameCount;
        }
    }

    [Fact]
    public void A_linear_move_is_half_way_at_half_time_and_completes_once()
    {
        using var tw = new TestWorld();
        var box = new GameObject("Box");
        int completions = 0;
        var tween = Tweens.MoveTo(box.Transform, new Vector3(10, 0, -4), 1f).OnComplete(() => completions++);
        var waiter = box.AddComponent<Waiter>();
        waiter.StartCoroutine(waiter.WaitFor(tween));

        // Two steps of 0.25 make half of the one-second duration. Quarters are exact in binary, so
        // the positions can be compared without a tolerance.
        tw.Step(2, 0.25);
        Assert.Equal(new Vector3(5, 0, -2), box.Transform.Position);
        Assert.False(tween.IsDone);

        tw.Step(2, 0.25);
        Assert.Equal(new Vector3(10, 0, -4), box.Transform.Position);
        Assert.True(tween.IsDone);
        Assert.False(tween.WasStopped);
        int doneFrame = tw.World.Time.FrameCount;
        // The extra frames give the waiter time to resume and would expose a second completion
        // call.
        tw.Step(3, 0.25);
        Assert.Equal(1, completions);
        Assert.Equal(doneFrame + 1, waiter.ResumedFrame); // routines resume the frame after they see it done
        Assert.Equal(0, tw.World.Tweens.Count);
    }

    [Theory]
    [InlineData(Easing.Linear)]
    [InlineData(Easing.EaseInQuad)]
    [InlineData(Easing.EaseOutQuad)]
    [InlineData(Easing.EaseInOutQuad)]
    [InlineData(Easing.EaseInCubic)]
    [InlineData(Easing.EaseOutCubic)]
    [InlineData(Easing.EaseInOutCubic)]
    [InlineData(Easing.EaseInSine)]
    [InlineData(Easing.EaseOutSine)]
    [InlineData(Easing.EaseInOutSine)]
    public void Every_easing_lands_exactly_on_the_target_and_moves_forward(Easing easing)
    {
        using var tw = new TestWorld();
        var t = new GameObject("Box").Transform;
        Tweens.ScaleTo(t, new Vector3(3, 3, 3), 0.5f, easing);
        // A new transform has scale 1, so the first step is compared with the starting size.
        float last = 1f;
        for (int i = 0; i < 5; i++)
        {
            // Five steps of 0.1 make up the 0.5 duration. Since 0.1 has no exact binary form, the
            // exact comparison after the loop also checks that rounding leaves no remainder short
            // of the target.
            tw.Step(1, 0.1);
            Assert.True(t.LocalScale.X >= last);
            last = t.LocalScale.X;
        }
        Assert.Equal(new Vector3(3, 3, 3), t.LocalScale);
    }

    [Fact]
    public void Cancel_stops_where_it_is_without_the_completion_callback()
    {
        using var tw = new TestWorld();
        var t = new GameObject("Door").Transform;
        bool completed = false;
        var tween = Tweens.RotateTo(t, new Vector3(0, 90, 0), 1f).OnComplete(() => completed = true);
        tw.Step(2, 0.25);
        tween.Cancel();
        // Another full second would have finished the turn to 90 degrees, so an angle still at 45
        // proves the tween stopped at the cancel.
        tw.Step(4, 0.25);
        Assert.Equal(45f, MathUtil.Angle(Quaternion.Identity, t.Rotation), 0.1f);
        Assert.True(tween.IsDone);
        Assert.True(tween.WasStopped);
        Assert.False(completed);
    }

    [Fact]
    public void Tweens_on_destroyed_transforms_end_quietly()
    {
        using var tw = new TestWorld();
        var mover = new GameObject("Mover");
        var watcher = new GameObject("Watcher");
        var deer = new GameObject("Deer");
        deer.Transform.Position = new Vector3(0, 0, 10);
        bool completed = false;
        var move = Tweens.MoveTo(mover.Transform, Vector3.One, 1f).OnComplete(() => completed = true);
        var look = Tweens.LookAt(watcher.Transform, deer.Transform, 1f);
        tw.Step(1, 0.25);

        // The two cases differ: the mover is the object being tweened, while the deer is only the
        // target that the watcher's tween looks at. Losing either one must end its tween as
        // stopped, without an error or a completion call.
        EngineObject.Destroy(mover);
        EngineObject.Destroy(deer);
        tw.Step(5, 0.25);
        Assert.True(move.IsDone && move.WasStopped);
        Assert.True(look.IsDone && look.WasStopped);
        Assert.False(completed);
        Assert.Empty(tw.Errors);
        Assert.Equal(0, tw.World.Tweens.Count);
    }

    [Fact]
    public void LookAt_a_transform_follows_it_and_ends_facing_it()
    {
        using var tw = new TestWorld();
        var hunter = new GameObject("Hunter").Transform;
        var deer = new GameObject("Deer").Transform;
        deer.Position = new Vector3(0, 0, 10);
        Tweens.LookAt(hunter, deer, 1f, Easing.EaseInOutSine);
        tw.Step(2, 0.25);
        deer.Position = new Vector3(10, 0, 0); // it runs off to the right
        tw.Step(2, 0.25);
        // The deer moved at half time, so a tween that had fixed its goal at the start would end
        // facing +Z instead of +X.
        Assert.Equal(0f, MathUtil.Angle(hunter.Forward, Vector3.UnitX), 0.1f);
    }

    [Theory]
    [InlineData(false, 2.5f)]
    [InlineData(true, 5f)]
    public void Scaled_tweens_follow_game_time_and_unscaled_ones_real_time(bool ignoreTimeScale, float expectedX)
    {
        using var tw = new TestWorld();
        tw.World.Time.TimeScale = 0.5f;
        var t = new GameObject("Menu").Transform;
        Tweens.MoveTo(t, new Vector3(10, 0, 0), 1f).SetIgnoreTimeScale(ignoreTimeScale);
        // Half a real second passes. At time scale 0.5 that is 0.25 game seconds, giving 10 * 0.25
        // = 2.5, while the unscaled tween reaches 10 * 0.5 = 5.
        tw.Step(2, 0.25);
        Assert.Equal(expectedX, t.Position.X, Tolerance);
    }

    [Fact]
    public void A_delayed_tween_starts_from_where_the_transform_is_when_the_delay_ends()
    {
        using var tw = new TestWorld();
        var t = new GameObject("Crate").Transform;
        var tween = Tweens.MoveTo(t, new Vector3(0, 10, 0), 1f, local: true).SetDelay(0.5f);
        tw.Step(1, 0.25);
        t.LocalPosition = new Vector3(0, 2, 0); // moved by something else during the delay
        // The delay ends exactly on this step, so no tween time has passed and Y is still 2.
        tw.Step(1, 0.25);
        Assert.Equal(2f, t.LocalPosition.Y, Tolerance);
        tw.Step(2, 0.25);
        // Half way from 2 to 10 is 2 + 8 * 0.5 = 6. A start taken when the tween was created would
        // give 5.
        Assert.Equal(6f, t.LocalPosition.Y, Tolerance);
        // Elapsed leaves out the delay: four steps make one second, of which half was waiting.
        Assert.Equal(0.5f, tween.Elapsed, Tolerance);
    }

    [Fact]
    public void A_tween_made_during_a_frame_counts_from_the_next_one()
    {
        using var tw = new TestWorld();
        var t = new GameObject("Box").Transform;
        Tween? second = null;
        // The second tween is created inside the completion callback, while the frame that
        // finished the first is still running.
        Tweens.MoveTo(t, new Vector3(1, 0, 0), 0.25f).OnComplete(() => second = Tweens.MoveTo(t, new Vector3(1, 4, 0), 1f));
        tw.Step(1, 0.25);
        Assert.NotNull(second);
        Assert.Equal(new Vector3(1, 0, 0), t.Position);
        tw.Step(1, 0.25);
        // Only this step counts for the second tween: a quarter of the way to Y = 4 is 1.
        Assert.Equal(new Vector3(1, 1, 0), t.Position);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        using var tw = new TestWorld();
        for (int i = 0; i < 50; i++)
        {
            var t = new GameObject("T" + i).Transform;
            // The long duration keeps all the tweens running for the whole measurement, so no
            // completion or removal is mixed in.
            Tweens.MoveTo(t, new Vector3(i, 0, 0), 1000f, Easing.EaseInOutCubic);
            Tweens.RotateTo(t, new Vector3(0, 90, 0), 1000f, Easing.EaseOutSine);
        }
        tw.Step(3);
        var system = tw.World.Tweens;
        // Warm-up frames get one-time costs, such as compiling methods on first use, out of the
        // way before measuring.
        for (int i = 0; i < 10; i++) system.Frame();
        // The counter covers this thread only, so tests running in parallel don't disturb it.
        // Calling Frame directly also leaves the rest of the world's step out of the count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) system.Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
