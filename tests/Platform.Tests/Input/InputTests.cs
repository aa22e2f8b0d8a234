/*
 * Pins how key, mouse and axis input turns into the values game code reads each frame. Tests feed
 * raw changes into the world's input, step the test world, and compare what was read. Edges and
 * pointer movement last a single frame, so a probe component records them as text during Update;
 * axis levels that persist are read from the input object after the step. The test world has to
 * exist before a probe is made, since neither the probe nor the static facade is passed a world.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tests.Core;

namespace Platform.Tests.Input;

using Platform.Input;

public class InputTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>Reads input the way game code does: through the facade, during the frame.</summary>
    private sealed class Probe : Component
    {
        public Func<string> Read = () => "";
        public readonly List<string> Frames = new();
        protected override void Update() => Frames.Add(Read());
    }

    private static Probe Watch(Func<string> read)
    {
        var probe = new GameObject("Probe").AddComponent<Probe>();
        probe.Read = read;
        return probe;
    }

    /// <summary>
    /// Packs one frame's state into three characters: a key pressed this frame and still held gives
    /// HD-, and one released this frame gives --U.
    /// </summary>
    private static string Flags(bool held, bool down, bool up) => $"{(held ? "H" : "-")}{(down ? "D" : "-")}{(up ? "U" : "-")}";

    [Fact]
    public void Presses_and_releases_of_keys_buttons_and_mouse_buttons_last_exactly_one_frame()
    {
        using var tw = new TestWorld();
        var input = tw.World.Input;
        var probe = Watch(() =>
            Flags(Input.GetKey(Key.Space), Input.GetKeyDown(Key.Space), Input.GetKeyUp(Key.Space)) + " " +
            Flags(Input.GetButton("Jump"), Input.GetButtonDown("Jump"), Input.GetButtonUp("Jump")) + " " +
            Flags(Input.GetMouseButton(1), Input.GetMouseButtonDown(1), Input.GetMouseButtonUp(1)));

        input.SetKey(Key.Space, true);
        input.SetMouseButton(1, true);
        tw.Step(3);
        input.SetKey(Key.Space, false);
        input.SetMouseButton(1, false);
        tw.Step(2);

        Assert.Equal(["HD- HD- HD-", "H-- H-- H--", "H-- H-- H--", "--U --U --U", "--- --- ---"], probe.Frames);
    }

    [Fact]
    public void A_tap_between_two_frames_reads_as_a_press_and_a_release()
    {
        using var tw = new TestWorld();
        var input = tw.World.Input;
        // Both edges are kept though the key is already up when the frame runs, so held reads
        // false while down and up read true.
        var probe = Watch(() => Flags(Input.GetKey(Key.R), Input.GetKeyDown(Key.R), Input.GetKeyUp(Key.R)) + (Input.AnyKeyDown ? " any" : ""));
        input.SetKey(Key.R, true);
        input.SetKey(Key.R, true); // auto-repeat is not a new press
        input.SetKey(Key.R, false);
        tw.Step(2);
        Assert.Equal(["-DU any", "---"], probe.Frames);
    }

    [Fact]
    public void A_key_axis_ramps_to_full_and_falls_back_to_zero_at_its_rates()
    {
        using var tw = new TestWorld();
        var input = tw.World.Input;
        const double frame = 1.0 / 60.0;

        // At 3 per second a 1/60 s frame adds 0.05: 10 frames give 0.5, 20 give 1, and the 5 extra
        // show that the value is capped. The raw value is 1 from the first frame.
        input.SetKey(Key.D, true);
        tw.Step(1, frame);
        Assert.Equal(1f, input.GetAxisRaw("Horizontal"));
        tw.Step(9, frame);
        Assert.Equal(0.5f, input.GetAxis("Horizontal"), Tolerance); // sensitivity 3 per second
        tw.Step(10, frame);
        Assert.Equal(1f, input.GetAxis("Horizontal"));
        tw.Step(5, frame);
        Assert.Equal(1f, input.GetAxis("Horizontal"));

        input.SetKey(Key.D, false);
        tw.Step(10, frame);
        Assert.Equal(0.5f, input.GetAxis("Horizontal"), Tolerance); // gravity 3 per second
        Assert.Equal(0f, input.GetAxisRaw("Horizontal"));
        tw.Step(10, frame);
        Assert.Equal(0f, input.GetAxis("Horizontal"));

        // Reversing snaps through zero instead of gliding back.
        input.SetKey(Key.UpArrow, true);
        tw.Step(20, frame);
        input.SetKey(Key.UpArrow, false);
        input.SetKey(Key.S, true);
        tw.Step(1, frame);
        // The axis had reached 1. Opposite input first drops it to 0, then one frame takes it to
        // -0.05; gliding back would have given 0.95.
        Assert.Equal(-0.05f, input.GetAxis("Vertical"), Tolerance);
    }

    [Fact]
    public void Pointer_axes_are_this_frames_movement_times_sensitivity()
    {
        using var tw = new TestWorld();
        var input = tw.World.Input;
        var probe = Watch(() => $"{Input.GetAxis("Mouse X"):0.00} {Input.GetAxis("Mouse Y"):0.00} {Input.GetAxis("Mouse ScrollWheel"):0.00}");

        // Deltas within a frame add up to (12, -4); at 0.1 per pixel, with Y's sign turned, that
        // reads 1.20 and 0.40.
        input.AddMouseDelta(new Vector2(10, -4)); // right and up (pixel rows grow downward)
        input.AddMouseDelta(new Vector2(2, 0));
        input.Scroll(1f);
        tw.Step();
        input.FindAxis("Mouse X")!.Sensitivity = 0.5f;
        input.FindAxis("Mouse Y")!.Invert = true;
        // The first position only sets a starting point. The second gives (4, -10): X is 4 * 0.5 =
        // 2, and Y is 10 * 0.1 = 1 after the sign turn, then inverted to -1.
        input.MoveMouse(new Vector2(100, 100));
        input.MoveMouse(new Vector2(104, 90));
        tw.Step(2);

        Assert.Equal(["1.20 0.40 0.10", "2.00 -1.00 0.00", "0.00 0.00 0.00"], probe.Frames);
        Assert.Equal(new Vector2(104, 90), input.MousePosition);
    }

    [Fact]
    public void Scripted_and_virtual_values_are_read_through_GetAxis()
    {
        using var tw = new TestWorld();
        var input = tw.World.Input;
        input.SetKey(Key.D, true);
        tw.Step(30);

        input.SetAxisValue("Horizontal", -0.7f);
        Assert.Equal(-0.7f, input.GetAxis("Horizontal"));
        Assert.Equal(-0.7f, input.GetAxisRaw("Horizontal"));
        // D is still held and its ramp was kept beneath the override, so the value 1 returns
        // without another step.
        input.ClearAxisValue("Horizontal");
        Assert.Equal(1f, input.GetAxis("Horizontal"));

        input.RegisterVirtualAxis("Joystick X");
        input.SetVirtualAxis("Joystick X", 0.6f);
        Assert.Equal(0.6f, input.GetAxis("Joystick X"));
        input.SetVirtualAxis("Joystick X", 3f);
        Assert.Equal(1f, input.GetAxis("Joystick X"));

        // A joystick on a key axis wins while it is pushed further than the keys.
        input.SetKey(Key.D, false);
        tw.Step(30);
        input.RegisterVirtualAxis("Horizontal");
        input.SetVirtualAxis("Horizontal", -0.4f);
        Assert.Equal(-0.4f, input.GetAxis("Horizontal"));

        // An unknown name reads as 0, and the second read must not add a second error.
        Assert.Equal(0f, input.GetAxis("Horizontel"));
        Assert.Equal(0f, input.GetAxis("Horizontel"));
        Assert.Single(tw.Errors, e => e.Contains("'Horizontel'"));
    }
}
