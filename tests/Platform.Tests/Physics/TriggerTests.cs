/*
 * Checks when trigger volumes report an entry, and to whom, for falling bodies and for walking
 * controllers. Volume builds a box trigger with a TriggerLog on it, and a second log goes on the
 * visitor, so both sides of an entry can be compared. Tests then move the visitor by simulation or
 * by Move and count the Entered lists, which keep growing through a test.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Tests.Core;

namespace Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The box is named "zone", which the exception test relies on to find it again.
    /// </summary>
    private static (BoxCollider Trigger, TriggerLog Log) Volume(Vector3 center, Vector3 size)
    {
        var trigger = Build.Box(center, size, "zone");
        trigger.IsTrigger = true;
        return (trigger, trigger.GameObject.AddComponent<TriggerLog>());
    }

    [Fact]
    public void A_falling_body_enters_a_trigger_once_and_both_sides_are_told()
    {
        using var tw = new TestWorld();
        Build.Terrain((x, z) => 0f, cells: 20, position: new Vector3(-10, 0, -10));
        // The volume spans y 3 to 5, so the body starting at 10 passes right through before
        // landing.
        var (trigger, log) = Volume(new Vector3(0, 4, 0), new Vector3(3, 2, 3));
        var body = Build.Body<SphereCollider>(new Vector3(0, 10, 0), s => s.Radius = 0.3f);
        var bodyLog = body.GameObject.AddComponent<TriggerLog>();

        Build.Run(tw, 3f); // falls through the volume and lands below it
        Assert.Single(log.Entered);
        Assert.Same(body.GetComponent<SphereCollider>(), log.Entered[0]);
        // The body's log receives the trigger's collider, while the zone's log receives the
        // body's.
        Assert.Equal([trigger], bodyLog.Entered);
        Assert.InRange(body.Transform.Position.Y, 0.25f, 0.35f);

        // Thrown back up through it: a second entry.
        body.Velocity = new Vector3(0, 12, 0);
        // 0.6 s is enough to climb into the volume but, under earth-like gravity, ends before the
        // body turns round, so falling back cannot add a third entry.
        Build.Run(tw, 0.6f);
        Assert.Equal(2, log.Entered.Count);
    }

    [Fact]
    public void A_walking_controller_enters_on_each_entry_not_each_step_inside()
    {
        using var tw = new TestWorld();
        Build.Terrain((x, z) => 0f, cells: 40, position: new Vector3(-20, 0, -20));
        // The zone covers z 4 to 6, so the walks below end at its middle, z = 5, or well beyond
        // it.
        var (_, log) = Volume(new Vector3(0, 1, 5), new Vector3(4, 2, 2));
        var walker = Build.Controller(new Vector3(0, 0, 0));
        var walkerLog = walker.GameObject.AddComponent<TriggerLog>();

        void Walk(float dz, int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // The small downward part keeps the walker pressed to the ground while it moves.
                walker.Move(new Vector3(0, -0.05f, dz));
                tw.Step();
            }
        }

        Walk(0.1f, 50);  // z 0 → 5: inside, stays a while
        Assert.Single(log.Entered);
        Assert.Same(walker, log.Entered[0]);
        Walk(0f, 20);    // standing inside
        Assert.Single(log.Entered);
        Walk(0.1f, 40);  // out the far side (z 9)
        // 40 moves of -0.1 bring it from z = 9 back to 5, a new entry because it had left in
        // between.
        Walk(-0.1f, 40); // back in
        Assert.Equal(2, log.Entered.Count);
        Assert.Equal(2, walkerLog.Entered.Count);

        // A disabled trigger forgets who was inside; enabling it again counts as a new entry.
        var zone = log.GetComponent<BoxCollider>()!;
        // The walker stays where it is, so the third entry can only come from switching the zone
        // off and on.
        zone.Enabled = false;
        tw.Step();
        zone.Enabled = true;
        tw.Step();
        Assert.Equal(3, log.Entered.Count);
    }

    [Fact]
    public void An_exception_in_a_trigger_callback_is_logged_and_the_other_side_still_hears()
    {
        using var tw = new TestWorld();
        var (_, _) = Volume(new Vector3(0, 1, 1), new Vector3(2, 2, 2));
        var zone = GameObject.Find("zone")!;
        // The zone now carries a TriggerLog and a component that throws, so the failing callback
        // sits on the trigger's side and the walker's log is the side that must still be told.
        zone.AddComponent<Throwing>();
        var walker = Build.Controller(new Vector3(0, 0, -3));
        var walkerLog = walker.GameObject.AddComponent<TriggerLog>();
        // No world step follows: the move from z = -3 to 0 reaches the zone, which starts at z =
        // 0, and must deliver the callbacks by itself.
        walker.Move(new Vector3(0, 0, 3));
        Assert.Single(walkerLog.Entered);
        // The logged text has to name the component, its object and the callback, so the failing
        // script can be found.
        Assert.Contains(tw.Errors, e => e.Contains("Throwing on 'zone': OnTriggerEnter threw"));
    }

    private sealed class Throwing : Component
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
