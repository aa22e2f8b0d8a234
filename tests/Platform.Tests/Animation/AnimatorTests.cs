/*
 * Exercises the state machine that chooses which clip an Animator shows, driven by float, bool and
 * trigger parameters, exit times and direct Play calls. Deer builds a shared controller and Spawn
 * puts it on a new object; two exit-time tests build smaller controllers of their own. A test sets
 * parameters, runs frames with tw.Step, then asks for the state by name. Every state holds a
 * different x, so the local position shows which pose was really applied and, during a fade, in
 * what proportion. The TestWorld has to exist before Spawn, which creates its object in the
 * current world.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tests.Core;

namespace Platform.Tests.Animation;

using Platform.Animation;

public class AnimatorTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>A one-second clip holding position x at one value, so the pose tells which state shows.</summary>
    private static AnimationClip Marker(string name, float x)
        => new AnimationClip(name).AddPositionKey("", 0f, new Vector3(x, 0, 0)).AddPositionKey("", 1f, new Vector3(x, 0, 0));

    /// <summary>Idle (x 0) and Walk (x 1) by speed, Jump (x 2) on a trigger and back at its end, Dead (x 3) from anywhere.</summary>
    private static AnimatorController Deer()
    {
        // Parameters and states are added before the transitions that name them. Idle is added
        // first and is the state an animator is in after its first frame, without any Play call.
        // The Dead transition hangs on no source state, so it can be taken from Idle and Walk
        // alike.
        var c = new AnimatorController("Deer");
        c.AddParameter("Speed", AnimatorParameterType.Float);
        c.AddParameter("Dead", AnimatorParameterType.Bool);
        c.AddParameter("Jump", AnimatorParameterType.Trigger);
        c.AddState("Idle", Marker("idle", 0f));
        c.AddState("Walk", Marker("walk", 1f));
        c.AddState("Jump", Marker("jump", 2f), loop: false);
        c.AddState("Dead", Marker("dead", 3f), loop: false);
        c.AddTransition("Idle", "Walk").When("Speed", AnimatorConditionMode.Greater, 0.1f);
        c.AddTransition("Walk", "Idle").When("Speed", AnimatorConditionMode.Less, 0.1f);
        c.AddTransition("Idle", "Jump").When("Jump", AnimatorConditionMode.If);
        c.AddTransition("Jump", "Idle").AfterExitTime(1f);
        c.AddAnyStateTransition("Dead").When("Dead", AnimatorConditionMode.If);
        return c;
    }

    private static Animator Spawn(AnimatorController controller)
    {
        // Creates the object in the current world and starts no state explicitly; the controller's
        // first state is entered by itself.
        var animator = new GameObject("Deer").AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    [Fact]
    public void A_trigger_fires_its_transition_once_and_is_consumed()
    {
        using var tw = new TestWorld();
        var animator = Spawn(Deer());
        tw.Step();
        Assert.True(animator.IsInState("Idle"));

        animator.SetTrigger("Jump");
        // A trigger reads as a bool and stays set until a transition uses it up, which happens in
        // the next frame.
        Assert.True(animator.GetBool("Jump"));
        tw.Step();
        Assert.True(animator.IsInState("Jump"));
        Assert.False(animator.GetBool("Jump"));
        // The state name changes in the frame that takes the transition, while the pose is checked
        // one frame later, once Jump's clip has been showing.
        tw.Step();
        Assert.Equal(2f, animator.Transform.LocalPosition.X, Tolerance);

        tw.Step(4, 0.25); // the jump ends; back to idle, and the spent trigger does not jump again
        Assert.True(animator.IsInState("Idle"));
        tw.Step(4, 0.25);
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(0f, animator.Transform.LocalPosition.X, Tolerance);

        animator.SetTrigger("Jump");
        // Set and reset fall between two frames, so the animator never evaluates the trigger as
        // set and no jump follows.
        animator.ResetTrigger("Jump");
        tw.Step();
        Assert.True(animator.IsInState("Idle"));
    }

    /// <summary>
    /// The threshold is 0.1, so 0.05 stays in Idle and 0.5 leads to Walk. With Dead set, both
    /// speeds must end in Dead.
    /// </summary>
    [Theory]
    [InlineData(0f, false, "Idle")]
    [InlineData(0.05f, false, "Idle")]
    [InlineData(0.5f, false, "Walk")]
    [InlineData(0.5f, true, "Dead")]
    [InlineData(0f, true, "Dead")]
    public void Bool_and_float_conditions_choose_the_state(float speed, bool dead, string expected)
    {
        using var tw = new TestWorld();
        var animator = Spawn(Deer());
        animator.SetFloat("Speed", speed);
        animator.SetBool("Dead", dead);
        // Two frames leave room for Idle to Walk to Dead, so the row with speed 0.5 and Dead set
        // fixes the final state but not which transition is taken first.
        tw.Step(2);
        Assert.Equal(expected, animator.GetCurrentStateName());
        Assert.Equal(speed, animator.GetFloat("Speed"));
    }

    [Fact]
    public void A_float_falling_below_its_threshold_leads_back()
    {
        using var tw = new TestWorld();
        var animator = Spawn(Deer());
        animator.SetFloat("Speed", 1f);
        tw.Step();
        Assert.True(animator.IsInState("Walk"));
        animator.SetFloat("Speed", 0f);
        tw.Step();
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void A_looping_state_offers_its_exit_time_once_per_cycle()
    {
        using var tw = new TestWorld();
        var c = new AnimatorController("Loop");
        c.AddParameter("Go", AnimatorParameterType.Bool);
        c.AddState("Graze", Marker("graze", 0f));
        c.AddState("Look", Marker("look", 1f));
        // Both parts must hold in the same frame: the playhead crosses 0.5 of a cycle and Go is
        // true. The crossing points are therefore 0.5, 1.5, 2.5 and so on.
        c.AddTransition("Graze", "Look").AfterExitTime(0.5f).When("Go", AnimatorConditionMode.If);
        var animator = Spawn(c);

        tw.Step(3, 0.25); // crosses 0.5 with Go false: no exit this cycle
        Assert.True(animator.IsInState("Graze"));
        animator.SetBool("Go", true);
        tw.Step(2, 0.25); // 1.25: the condition holds but the exit point of this cycle has passed
        Assert.True(animator.IsInState("Graze"));
        // For a looping state NormalizedTime keeps counting whole cycles instead of wrapping to
        // 0.25, which is how 0.5 and 1.5 can be told apart.
        Assert.Equal(1.25f, animator.NormalizedTime, Tolerance);
        tw.Step(1, 0.25); // 1.5: crossed again
        Assert.True(animator.IsInState("Look"));
    }

    [Fact]
    public void Exit_time_of_a_non_looping_state_waits_for_that_normalized_time()
    {
        using var tw = new TestWorld();
        var c = new AnimatorController("Once");
        c.AddState("Rise", Marker("rise", 0f), loop: false);
        c.AddState("Stand", Marker("stand", 1f));
        // The fade starts at 0.75 and lasts 0.5, so one frame of 0.25 brings it half way (x = 0 *
        // 0.5 + 1 * 0.5) and a second completes it. The clips last one second, so seconds and
        // normalized time are the same number here.
        c.AddTransition("Rise", "Stand").AfterExitTime(0.75f).WithDuration(0.5f);
        var animator = Spawn(c);

        tw.Step(2, 0.25);
        Assert.True(animator.IsInState("Rise"));
        Assert.False(animator.IsInTransition);
        tw.Step(1, 0.25); // 0.75: the cross-fade starts
        Assert.True(animator.IsInTransition);
        Assert.Equal("Stand", animator.GetNextStateName());
        tw.Step(1, 0.25); // half way through the fade: half of each pose
        Assert.Equal(0.5f, animator.Transform.LocalPosition.X, Tolerance);
        tw.Step(1, 0.25);
        Assert.True(animator.IsInState("Stand"));
        Assert.False(animator.IsInTransition);
        Assert.Equal(1f, animator.Transform.LocalPosition.X, Tolerance);
    }

    [Fact]
    public void Play_jumps_to_a_state_and_bad_names_are_logged_once()
    {
        using var tw = new TestWorld();
        var animator = Spawn(Deer());
        // Play takes effect at once: state and time are read back without running a frame.
        Assert.True(animator.Play("Jump", 0.5f));
        Assert.Equal(0.5f, animator.NormalizedTime, Tolerance);
        Assert.True(animator.IsInState("Jump"));

        Assert.False(animator.Play("Fly"));
        // Repeating the two bad calls three times must add only one message for each name.
        // Together with the failed Play that makes 3 errors, not 7.
        for (int i = 0; i < 3; i++)
        {
            animator.SetFloat("Sped", 1f);
            animator.SetFloat("Dead", 1f); // a bool, not a float
        }
        Assert.True(animator.IsInState("Jump"));
        Assert.Equal(3, tw.Errors.Length);
        Assert.Contains(tw.Errors, e => e.Contains("'Fly'"));
        Assert.Contains(tw.Errors, e => e.Contains("'Sped'"));
        Assert.Contains(tw.Errors, e => e.Contains("'Dead' is a Bool"));
    }
}
