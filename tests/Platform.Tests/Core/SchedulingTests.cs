/*
 * Checks the two ways a component can run code later: delayed calls by method name and coroutines.
 * Icon carries the methods that are invoked by name, and Runner the routines with their different
 * waits; both record what ran in public fields. Both act as the world is stepped, so a test
 * chooses the frame time and count to land just before or right on a due moment. Failures inside
 * scheduled code are expected in the world's error log, not as exceptions from Step.
 */
using System.Collections;
using Platform.Core;

namespace Platform.Tests.Core;

public class SchedulingTests
{
    private sealed class Icon : Component
    {
        public int Shown;
        public int Ticks;
        /// <summary>
        /// Switches its own object back on, which works only if the delayed call still runs while
        /// the object is inactive.
        /// </summary>
        public void Reshow() { Shown++; GameObject.SetActive(true); }
        public void Tick() => Ticks++;
        /// <summary>
        /// Schedules itself again until the third run, so a chain of calls ends by itself at Ticks
        /// = 3.
        /// </summary>
        public void Again() { Ticks++; if (Ticks < 3) Invoke(nameof(Again), 0.1f); }
        /// <summary>Cancels the tick due in the same frame and schedules a new call at once.</summary>
        public void CancelAndSchedule() { CancelInvoke(nameof(Tick)); Invoke(nameof(Reshow), 5f); }
    }

    private sealed class Runner : Component
    {
        public readonly List<string> Steps = new();
        public bool Flag;

        /// <summary>
        /// Adds a step after each wait, so the last entry tells which wait the routine is in.
        /// </summary>
        public IEnumerator Sequence()
        {
            Steps.Add("begin");
            yield return null;
            Steps.Add("next-frame");
            yield return new WaitForSeconds(1f);
            Steps.Add("after-1s-game");
            yield return new WaitForSecondsRealtime(1f);
            Steps.Add("after-1s-real");
            yield return new WaitUntil(() => Flag);
            Steps.Add("flag");
            yield return Nested();
            Steps.Add("end");
        }

        /// <summary>
        /// Yielded by Sequence, which goes on only when this routine has finished.
        /// </summary>
        private IEnumerator Nested()
        {
            Steps.Add("nested");
            yield return null;
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                Steps.Add("tick");
                yield return null;
            }
        }

        /// <summary>
        /// Yields once first, so the exception comes out during a step and not inside
        /// StartCoroutine.
        /// </summary>
        public IEnumerator Broken()
        {
            yield return null;
            throw new InvalidOperationException("broken routine");
        }
    }

    [Fact]
    public void Delayed_call_runs_while_its_object_is_inactive_and_is_dropped_when_destroyed()
    {
        using var tw = new TestWorld();
        var icon = new GameObject("icon").AddComponent<Icon>();
        icon.Invoke(nameof(Icon.Reshow), 11f);
        icon.GameObject.SetActive(false);
        Assert.True(icon.IsInvoking(nameof(Icon.Reshow)));
        // 43 × 0.25 = 10.75 s is just short of the 11 s delay; one more frame lands exactly on it.
        tw.Step(43, 0.25);
        Assert.Equal(0, icon.Shown);
        tw.Step(1, 0.25);
        Assert.Equal(1, icon.Shown);
        Assert.True(icon.GameObject.ActiveSelf);

        icon.InvokeRepeating(nameof(Icon.Tick), 0.5f, 0.5f);
        tw.Step(4, 0.25); // 1 s of game time: two ticks
        Assert.Equal(2, icon.Ticks);
        EngineObject.Destroy(icon.GameObject);
        // Another second would bring two more ticks if the repeating call had outlived its object.
        tw.Step(4, 0.25);
        Assert.Equal(2, icon.Ticks);
    }

    [Fact]
    public void Delayed_call_can_reschedule_itself_and_cancel_stops_it()
    {
        using var tw = new TestWorld();
        var icon = new GameObject("icon").AddComponent<Icon>();
        icon.Invoke(nameof(Icon.Again), 0.1f);
        // Three runs 0.1 s apart need fewer than ten frames; the spare ones show that no fourth
        // follows.
        tw.Step(10, 0.1);
        Assert.Equal(3, icon.Ticks);
        Assert.False(icon.IsInvoking());

        icon.InvokeRepeating(nameof(Icon.Tick), 0f, 0.1f);
        tw.Step(1, 0.1);
        icon.CancelInvoke(nameof(Icon.Tick));
        tw.Step(5, 0.1);
        // Three runs of Again plus the one tick before the cancel; the five frames after it add
        // none.
        Assert.Equal(4, icon.Ticks);
    }

    [Fact]
    public void A_call_cancelled_by_an_earlier_call_of_its_frame_does_not_run_even_when_a_new_call_is_scheduled_meanwhile()
    {
        using var tw = new TestWorld();
        var icon = new GameObject("icon").AddComponent<Icon>();
        // Due later than this frame, but cancelled along with the tick at 0.2, because
        // CancelInvoke drops the calls of that name.
        icon.Invoke(nameof(Icon.Tick), 0.5f);
        icon.Invoke(nameof(Icon.CancelAndSchedule), 0.1f);
        icon.Invoke(nameof(Icon.Tick), 0.2f);
        tw.Step(1, 0.3); // both due: the first cancels the ticks and schedules the reshow
        Assert.Equal((0, 0), (icon.Ticks, icon.Shown));
        // 6 s more pass both the cancelled tick at 0.5 s and the reshow 5 s after it was
        // scheduled, so only the reshow has run.
        tw.Step(60, 0.1);
        Assert.Equal((0, 1), (icon.Ticks, icon.Shown));
    }

    [Fact]
    public void Scheduling_again_after_earlier_calls_are_done_allocates_nothing()
    {
        using var tw = new TestWorld();
        var icon = new GameObject("icon").AddComponent<Icon>();
        // Warm: the reflection call settles on its fast path after its first calls.
        for (int i = 0; i < 50; i++)
        {
            icon.Invoke(nameof(Icon.Tick), 0f);
            tw.Step(1, 0.1);
        }
        // Scheduling and stepping both happen on this thread, so its own counter sees what they
        // allocate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            icon.Invoke(nameof(Icon.Tick), 0f);
            tw.Step(1, 0.1);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // 50 warm-up and 50 measured calls: this shows that the measured loop really ran its
        // calls.
        Assert.Equal(100, icon.Ticks);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Delayed_call_to_a_missing_method_is_logged_not_thrown()
    {
        using var tw = new TestWorld();
        var icon = new GameObject("icon").AddComponent<Icon>();
        icon.Invoke("NoSuchMethod", 0f);
        tw.Step();
        Assert.Contains(tw.Errors, e => e.Contains("NoSuchMethod"));
    }

    [Fact]
    public void Routine_walks_through_every_kind_of_wait()
    {
        using var tw = new TestWorld();
        var runner = new GameObject("r").AddComponent<Runner>();
        runner.StartCoroutine(nameof(Runner.Sequence));
        // Starting a routine runs it at once up to its first yield, before any step.
        Assert.Equal(["begin"], runner.Steps);
        tw.Step();
        Assert.Equal("next-frame", runner.Steps[^1]);

        tw.World.Time.TimeScale = 0.5f; // 1 s of game time now takes 2 s of real time
        // 7 × 0.25 × 0.5 = 0.875 s of game time is not yet the second asked for; the eighth frame
        // makes it exactly 1.
        tw.Step(7, 0.25);
        Assert.Equal("next-frame", runner.Steps[^1]);
        tw.Step(1, 0.25);
        Assert.Equal("after-1s-game", runner.Steps[^1]);

        tw.World.Time.TimeScale = 0.0000001f; // real-time waits ignore the scale
        tw.Step(4, 0.25);
        Assert.Equal("after-1s-real", runner.Steps[^1]);
        // The flag is still false, so the routine must stay in this wait however many frames pass.
        tw.Step(3);
        Assert.Equal("after-1s-real", runner.Steps[^1]);
        runner.Flag = true;
        tw.Step();
        // One step passes the flag and enters the nested routine, which runs to its own yield in
        // the same frame.
        Assert.Equal(["begin", "next-frame", "after-1s-game", "after-1s-real", "flag", "nested"], runner.Steps);
        tw.Step();
        Assert.Equal("end", runner.Steps[^1]);
    }

    [Fact]
    public void Routines_end_when_their_object_becomes_inactive_or_is_destroyed()
    {
        using var tw = new TestWorld();
        var runner = new GameObject("r").AddComponent<Runner>();
        var routine = runner.StartCoroutine(runner.Forever());
        tw.Step(2);
        // One tick at the start and one for each of the two frames.
        Assert.Equal(3, runner.Steps.Count);
        runner.GameObject.SetActive(false);
        Assert.True(routine.IsDone);
        runner.GameObject.SetActive(true);
        tw.Step(2);
        // Switching the object on again does not revive a routine that ended when it went
        // inactive.
        Assert.Equal(3, runner.Steps.Count);

        runner.StartCoroutine(runner.Forever());
        EngineObject.Destroy(runner.GameObject);
        tw.Step(3); // the frame of the destroy still runs it once
        // The start adds a fourth tick and the frame of the destroy a fifth; the other two frames
        // add nothing.
        Assert.Equal(5, runner.Steps.Count);
    }

    [Fact]
    public void Stop_by_name_and_stop_all()
    {
        using var tw = new TestWorld();
        var runner = new GameObject("r").AddComponent<Runner>();
        runner.StartCoroutine(nameof(Runner.Forever));
        var other = runner.StartCoroutine(runner.Forever());
        // Both routines run the same method, but the stop by name ends only the one started by
        // name; the one started from an enumerator goes on.
        runner.StopCoroutine(nameof(Runner.Forever));
        tw.Step();
        Assert.False(other.IsDone);
        runner.StopAllCoroutines();
        Assert.True(other.IsDone);
    }

    [Fact]
    public void An_exception_inside_a_routine_ends_only_that_routine()
    {
        using var tw = new TestWorld();
        var runner = new GameObject("r").AddComponent<Runner>();
        var broken = runner.StartCoroutine(runner.Broken());
        var fine = runner.StartCoroutine(runner.Forever());
        // The broken routine throws on its first resumption; the frames after that show the other
        // one still running.
        tw.Step(3);
        Assert.True(broken.IsDone);
        Assert.False(fine.IsDone);
        Assert.Contains(tw.Errors, e => e.Contains("broken routine"));
    }
}
