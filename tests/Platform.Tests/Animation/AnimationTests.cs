/*
 * Exercises clip playback on game objects: sampling, wrap modes, layers, cross-fades, queued
 * clips, events, culling, copying and allocation. A test first opens a TestWorld, because objects
 * made with new GameObject join the current world without being handed one. It then adds an
 * Animation component, gives it clips built by Slide, Hold or inline keys, and starts one by name.
 * Time moves through tw.Step(frames, seconds), or a state's time is set by hand and Sample applies
 * the pose. Most results are read from the object's local position, where the x value tells which
 * clip is showing and how far it has run.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tests.Core;

namespace Platform.Tests.Animation;

using Platform.Animation;

public class AnimationTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>Counts the animation-event messages it receives.</summary>
    private sealed class EventLog : Component
    {
        /// <summary>
        /// Kept in arrival order, so a test can check sequence as well as count. The handlers below
        /// are found by the name given to AddEvent, and OnStep receives that event's string
        /// argument, so renaming a handler here means changing the strings in the tests too.
        /// </summary>
        public readonly List<string> Received = new();
        public void OnStep(string foot) => Received.Add("step:" + foot);
        public void OnBegin() => Received.Add("begin");
    }

    /// <summary>A root with the chain Body/Neck/Head below it.</summary>
    private static (GameObject Root, Transform Body, Transform Head) Rig()
    {
        // The names below the root matter: clips address Head as "Body/Neck/Head", a path that
        // starts below the root and leaves out "Deer". An empty path means the root itself.
        var root = new GameObject("Deer");
        var body = new GameObject("Body").Transform;
        body.SetParent(root.Transform, false);
        var neck = new GameObject("Neck").Transform;
        neck.SetParent(body, false);
        var head = new GameObject("Head").Transform;
        head.SetParent(neck, false);
        return (root, body, head);
    }

    /// <summary>Position x goes 0 -> 10 over the clip's length.</summary>
    private static AnimationClip Slide(string name, WrapMode wrap, float length = 1f)
        => new AnimationClip(name, wrap).AddPositionKey("", 0f, Vector3.Zero).AddPositionKey("", length, new Vector3(10, 0, 0));

    /// <summary>Holds position x at one value.</summary>
    private static AnimationClip Hold(string name, float x)
        => new AnimationClip(name, WrapMode.Loop).AddPositionKey("", 0f, new Vector3(x, 0, 0)).AddPositionKey("", 1f, new Vector3(x, 0, 0));

    /// <summary>
    /// The clip lasts 2 seconds, so normalized 0.25 is time 0.5 and should give x = 2.5, body scale
    /// 1 + 2 * 0.25 = 1.5 and a head turn of 22.5 degrees. The rows at 0 and 1 pin the exact first
    /// and last keys.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Sampling_binds_child_paths_and_interpolates_position_rotation_and_scale(float normalized)
    {
        using var tw = new TestWorld();
        var (root, body, head) = Rig();
        var clip = new AnimationClip("Nod")
            .AddPositionKey("", 0f, Vector3.Zero).AddPositionKey("", 2f, new Vector3(10, 0, 0))
            .AddEulerKey("Body/Neck/Head", 0f, Vector3.Zero).AddEulerKey("Body/Neck/Head", 2f, new Vector3(0, 90, 0))
            .AddScaleKey("Body", 0f, Vector3.One).AddScaleKey("Body", 2f, new Vector3(3, 3, 3));
        var anim = root.AddComponent<Animation>();
        anim.AddClip(clip);
        anim.Play("Nod");
        // Setting the state's time and calling Sample poses the object without running a frame, so
        // no frame delta is added to the time under test.
        anim["Nod"]!.NormalizedTime = normalized;
        anim.Sample();

        Assert.Equal(2f * normalized, anim["Nod"]!.Time, Tolerance);
        Assert.Equal(10f * normalized, root.Transform.LocalPosition.X, Tolerance);
        Assert.Equal(1f + 2f * normalized, body.LocalScale.X, Tolerance);
        // Spherical interpolation turns at a constant rate: a quarter of the way is a quarter of the angle.
        Assert.Equal(90f * normalized, MathUtil.Angle(Quaternion.Identity, head.LocalRotation), 0.1f);
        // World rotation matches local rotation here only because root, body and neck stay
        // unrotated; a rotation key on any of them would separate the two checks.
        Assert.Equal(90f * normalized, MathUtil.Angle(Quaternion.Identity, head.Rotation), 0.1f);
    }

    [Fact]
    public void Smooth_keys_ease_between_values()
    {
        using var tw = new TestWorld();
        var obj = new GameObject("Door");
        var anim = obj.AddComponent<Animation>();
        // Smooth is given on the first key only, yet it shapes the whole stretch up to the second
        // key, so the mode belongs to the key that opens a segment.
        anim.AddClip(new AnimationClip("Open").AddPositionKey("", 0f, Vector3.Zero, KeyInterpolation.Smooth).AddPositionKey("", 1f, new Vector3(10, 0, 0)));
        anim.Play("Open");
        anim["Open"]!.Time = 0.25f;
        anim.Sample();
        // Smooth step is 3t² - 2t³: for t = 0.25 that is 0.1875 - 0.03125 = 0.15625, giving x =
        // 1.5625 where linear keys would give 2.5.
        Assert.Equal(10f * 0.15625f, obj.Transform.LocalPosition.X, Tolerance); // smooth step of 0.25
    }

    /// <summary>
    /// Five frames of 0.25 s put the playhead at 1.25 on a one-second clip. Loop wraps to 0.25 (x
    /// 2.5), PingPong is a quarter of the way back at 0.75 (x 7.5), and ClampForever holds the last
    /// key. Once also leaves x at 10, but it has stopped and its time is back at 0. For the playing
    /// modes NormalizedTime stays unwrapped at 1.25.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, 10f, false, 0f)]
    [InlineData(WrapMode.Loop, 2.5f, true, 1.25f)]
    [InlineData(WrapMode.PingPong, 7.5f, true, 1.25f)]
    [InlineData(WrapMode.ClampForever, 10f, true, 1.25f)]
    public void Wrap_modes_decide_the_pose_and_whether_the_clip_keeps_playing(WrapMode wrap, float expectedX, bool playing, float expectedNormalized)
    {
        using var tw = new TestWorld();
        var obj = new GameObject("Deer");
        var anim = obj.AddComponent<Animation>();
        anim.AddClip(Slide("Slide", wrap));
        anim.Play("Slide");
        tw.Step(5, 0.25);

        Assert.Equal(expectedX, obj.Transform.LocalPosition.X, Tolerance);
        Assert.Equal(playing, anim.IsPlaying("Slide"));
        Assert.Equal(expectedNormalized, anim["Slide"]!.NormalizedTime, Tolerance);
    }

    [Fact]
    public void Play_stops_the_other_clips_or_only_those_on_its_layer()
    {
        using var tw = new TestWorld();
        var obj = new GameObject("Deer");
        var anim = obj.AddComponent<Animation>();
        anim.AddClip(Hold("A", 1f));
        anim.AddClip(Hold("B", 5f));
        // AddClip returns the clip's state, so the layer can be set in place. A and B stay on the
        // default layer, which is what lets Blink survive the StopSameLayer calls below.
        anim.AddClip(Hold("Blink", 0f)).Layer = 1;

        anim.Play("A");
        anim.Play("Blink", PlayMode.StopSameLayer);
        Assert.True(anim.IsPlaying("A"));
        Assert.True(anim.IsPlaying("Blink"));

        anim.Play("B", PlayMode.StopSameLayer);
        Assert.False(anim.IsPlaying("A"));
        Assert.True(anim.IsPlaying("Blink"));

        // Without a mode argument, Play stops clips on other layers as well, so Blink ends here
        // even though B was already playing.
        anim.Play("B");
        tw.Step();
        Assert.False(anim.IsPlaying("Blink"));
        // A stopped clip must have no weight left; otherwise A's x of 1 would pull the blended
        // pose away from B's 5.
        Assert.Equal(0f, anim["A"]!.Weight);
        Assert.Equal(5f, obj.Transform.LocalPosition.X, Tolerance);
    }

    [Fact]
    public void CrossFade_blends_both_clips_by_weight_then_stops_the_old_one()
    {
        using var tw = new TestWorld();
        var obj = new GameObject("Deer");
        var anim = obj.AddComponent<Animation>();
        anim.AddClip(Hold("Idle", 0f));
        anim.AddClip(Hold("Walk", 10f));
        anim.Play("Idle");
        tw.Step();

        // The fade lasts 1 s. After two frames of 0.25 s both weights are 0.5, so x = 0 * 0.5 + 10
        // * 0.5 = 5; after two more the fade is complete and Idle has stopped.
        anim.CrossFade("Walk", 1f);
        tw.Step(2, 0.25);
        Assert.Equal(0.5f, anim["Idle"]!.Weight, Tolerance);
        Assert.Equal(0.5f, anim["Walk"]!.Weight, Tolerance);
        Assert.Equal(5f, obj.Transform.LocalPosition.X, Tolerance);

        tw.Step(2, 0.25);
        Assert.False(anim.IsPlaying("Idle"));
        Assert.Equal(1f, anim["Walk"]!.Weight);
        Assert.Equal(10f, obj.Transform.LocalPosition.X, Tolerance);
    }

    [Fact]
    public void PlayQueued_starts_when_the_current_clip_ends()
    {
        using var tw = new TestWorld();
        var obj = new GameObject("Deer");
        var anim = obj.AddComponent<Animation>();
        anim.AddClip(Slide("Jump", WrapMode.Once));
        anim.AddClip(Hold("Land", 3f));
        anim.Play("Jump");
        anim.PlayQueued("Land");

        // Three frames reach 0.75 of the one-second jump, so the queued clip must still wait. The
        // fourth reaches 1.0, and the handover happens within that same frame.
        tw.Step(3, 0.25);
        Assert.True(anim.IsPlaying("Jump"));
        Assert.False(anim.IsPlaying("Land"));

        tw.Step(1, 0.25);
        Assert.False(anim.IsPlaying("Jump"));
        Assert.True(anim.IsPlaying("Land"));
        // The pose is checked one frame after the handover, when Land alone sets x to its held
        // value of 3.
        tw.Step();
        Assert.Equal(3f, obj.Transform.LocalPosition.X, Tolerance);
    }

    [Fact]
    public void Clip_events_fire_once_per_pass_of_the_playhead()
    {
        using var tw = new TestWorld();
        var obj = new GameObject("Deer");
        var log = obj.AddComponent<EventLog>();
        var anim = obj.AddComponent<Animation>();
        // The event at time 0 sits exactly where playback starts, so it has to fire on the first
        // frame although the playhead never crosses it from below. It must fire again when the
        // loop wraps.
        anim.AddClip(Slide("Walk", WrapMode.Loop).AddEvent(0f, "OnBegin").AddEvent(0.5f, "OnStep", "left"));
        anim.Play("Walk");

        tw.Step(3, 0.2); // 0.6: the start and the step at 0.5
        Assert.Equal(["begin", "step:left"], log.Received);
        tw.Step(2, 0.2); // 1.0: no new pass... except the start of the second cycle
        // The log is compared at 1.6 rather than at 1.0, because five steps of 0.2 may round to
        // either side of the wrap point.
        tw.Step(3, 0.2); // 1.6: the second step
        Assert.Equal(["begin", "step:left", "begin", "step:left"], log.Received);
        Assert.Empty(tw.Errors);
    }

    /// <summary>
    /// Frames last 0.1 s, so 20 frames end near 2.0 and 25 near 2.5, well clear of any event time
    /// where rounding could change the count. Once and ClampForever pass 0.25 a single time,
    /// however long the run goes on.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Loop, 20, 2)]      // passes at 0.25 and 1.25
    [InlineData(WrapMode.Loop, 25, 3)]      // and 2.25
    [InlineData(WrapMode.PingPong, 20, 2)]  // out at 0.25, back at 1.75
    [InlineData(WrapMode.PingPong, 25, 3)]  // out again at 2.25
    [InlineData(WrapMode.Once, 25, 1)]
    [InlineData(WrapMode.ClampForever, 25, 1)]
    public void Events_fire_on_every_pass_in_each_wrap_mode(WrapMode wrap, int frames, int expected)
    {
        using var tw = new TestWorld();
        var obj = new GameObject("Deer");
        var log = obj.AddComponent<EventLog>();
        var anim = obj.AddComponent<Animation>();
        anim.AddClip(Slide("Walk", wrap).AddEvent(0.25f, "OnStep", "right"));
        anim.Play("Walk");
        tw.Step(frames, 0.1);
        Assert.Equal(expected, log.Received.Count);
    }

    [Fact]
    public void Renderer_culling_keeps_time_running_but_skips_the_pose()
    {
        using var tw = new TestWorld();
        var obj = new GameObject("Deer");
        var anim = obj.AddComponent<Animation>();
        anim.AddClip(Slide("Slide", WrapMode.ClampForever));
        anim.CullingType = AnimationCullingType.BasedOnRenderers;
        anim.IsVisible = false;
        anim.Play("Slide");
        tw.Step(2, 0.25);
        // Compared without tolerance: a hidden object's transform must not be written at all,
        // while the clip time below still reaches 0.5.
        Assert.Equal(0f, obj.Transform.LocalPosition.X);
        Assert.Equal(0.5f, anim["Slide"]!.Time, Tolerance);

        anim.IsVisible = true;
        tw.Step(1, 0.25);
        // The time is now 0.75 and the pose follows it at once. Had the clock stopped while
        // hidden, x would be 2.5.
        Assert.Equal(7.5f, obj.Transform.LocalPosition.X, Tolerance);
    }

    [Fact]
    public void A_copied_object_animates_its_own_children()
    {
        using var tw = new TestWorld();
        var template = GameObject.CreateTemplate("Deer");
        var leg = GameObject.CreateTemplate("Leg");
        leg.Transform.SetParent(template.Transform, false);
        var anim = template.AddComponent<Animation>();
        // Keeps the copies still until a test line plays them, so the two can be started at
        // different moments.
        anim.PlayAutomatically = false;
        anim.AddClip(new AnimationClip("Kick", WrapMode.ClampForever).AddPositionKey("Leg", 0f, Vector3.Zero).AddPositionKey("Leg", 1f, new Vector3(0, 4, 0)));

        var first = tw.World.Instantiate(template);
        var second = tw.World.Instantiate(template);
        first.GetComponent<Animation>()!.Play("Kick");
        tw.Step(2, 0.25);
        Assert.False(second.GetComponent<Animation>()!.IsPlaying("Kick"));
        second.GetComponent<Animation>()!.Play("Kick");
        tw.Step(1, 0.25);

        // The first copy has run 3 * 0.25 = 0.75 s, so its leg is at 4 * 0.75 = 3; the second has
        // run one frame and is at 1. The template's own leg must stay at 0, which shows that the
        // path is bound separately within each copy.
        Assert.Equal(3f, first.Transform.Find("Leg")!.LocalPosition.Y, Tolerance);
        Assert.Equal(1f, second.Transform.Find("Leg")!.LocalPosition.Y, Tolerance);
        Assert.Equal(0f, leg.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Steady_playback_allocates_nothing_per_frame()
    {
        using var tw = new TestWorld();
        for (int i = 0; i < 20; i++)
        {
            var (root, _, _) = Rig();
            var anim = root.AddComponent<Animation>();
            anim.AddClip(Slide("A", WrapMode.Loop).AddEulerKey("Body/Neck/Head", 0f, Vector3.Zero).AddEulerKey("Body/Neck/Head", 1f, new Vector3(0, 40, 0)));
            anim.AddClip(Hold("B", 2f));
            anim.Play("A");
            // Playing A and fading to B over 100 s keeps both clips weighted during the
            // measurement, so blending is covered as well as plain sampling. The 113 frames run
            // below would need almost a second each to finish the fade.
            anim.CrossFade("B", 100f);
        }
        tw.Step(3);
        var system = tw.World.Animation;
        // Ten frames run before the count is read, so one-time setup is not charged to steady
        // playback. Calling the animation system directly also keeps other per-frame work in the
        // world out of the figure.
        for (int i = 0; i < 10; i++) system.Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) system.Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
