/*
 * Runs text input scripts against a UI scene and checks what game code, the UI and the parser make
 * of them. A script is parsed into commands, and a Player feeds those due on a frame into the
 * world through an InputFeed. Apply has to come before the step of the same frame, since the
 * components read input in Update during that step. Reader and PadReader store what they saw, and
 * the assertions look at those records after the loop. The remaining tests cover the feed's
 * pointer calls and the parser's errors, names and ordering.
 */
using System.Numerics;
using Platform.Input;
using Platform.Tests.UI;

namespace Platform.Tests.Input;

public class InputScriptTests
{
    /// <summary>Reads input the way game code does: inside the frame.</summary>
    private sealed class Reader : Platform.Core.Component
    {
        public readonly List<int> ReloadDown = new();
        public readonly List<float> Horizontal = new();

        protected override void Update()
        {
            var input = World.Input;
            // Stores the frame number, not just a count, so a key reported as newly down on a
            // second frame would show up as an extra entry.
            if (input.GetKeyDown(Key.R)) ReloadDown.Add(World.Time.FrameCount);
            Horizontal.Add(input.GetAxisRaw("Horizontal"));
        }
    }

    /// <summary>
    /// A line holds a frame number, a command and its arguments, and # starts a comment even after
    /// a command. The point (150, 120) lies inside the button the test places at (100, 100) with
    /// size 200 by 50.
    /// </summary>
    private const string Session = """
        # open the menu, then look around and fire
        1 pointer 150 120
        2 click 150 120
        4 press R          # reload
        5 axis Horizontal 0.5
        6 look 12 -4
        8 axis-clear Horizontal
        """;

    [Fact]
    public void A_scripted_session_drives_the_ui_keys_and_axes_frame_by_frame()
    {
        using var scene = new UiScene();
        var world = scene.Test.World;
        var button = scene.AddButton("ok", 100f, 100f, 200f, 50f);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var player = new InputScript.Player(InputScript.Parse(Session), new InputFeed(world));

        var reader = new Platform.Core.GameObject("reader").AddComponent<Reader>();
        // The world may already have run frames while the scene was built, so recorded frame
        // numbers are made relative to this one: the first step in the loop is frame 1.
        int before = world.Time.FrameCount;
        for (int frame = 1; frame <= 9; frame++)
        {
            player.Apply(frame);
            scene.Step();
        }
        var reloadDown = reader.ReloadDown.Select(f => f - before).ToList();
        var horizontal = reader.Horizontal;
        Assert.Equal(1, clicks);
        Assert.Equal([4], reloadDown);
        // The script has no release line for R: press lets the key go by itself, so it must be up
        // by the end.
        Assert.False(world.Input.GetKey(Key.R));
        // Horizontal gets one entry per frame starting with frame 1, so index 5 is frame 6. The
        // axis was set on frame 5 and must hold its value until it is cleared on frame 8.
        Assert.Equal(0.5f, horizontal[5]);  // frame 6
        Assert.Equal(0f, horizontal[8]);    // frame 9, after the clear
        Assert.True(player.Finished);
    }

    [Theory]
    [InlineData("x pointer 1 2", "bad frame")]
    [InlineData("3 teleport 1 2", "unknown command")]
    [InlineData("3 pointer 1", "takes 2 argument")]
    [InlineData("3 keydown Hyperspace", "unknown key")]
    [InlineData("3 down thumb", "unknown mouse button")]
    [InlineData("3 pointer 1 NaN", "bad number")]
    [InlineData("-1 press R", "frame must be >= 0")]
    [InlineData("3 pad press Turbo", "unknown pad button")]
    [InlineData("3 pad stick middle 0 1", "unknown stick")]
    [InlineData("3 pad wiggle", "unknown pad command")]
    public void Bad_lines_are_reported_with_their_line_number(string badLine, string message)
    {
        // The header comment and a valid line come first, so the bad line is the third. The
        // reported number therefore has to count comment lines as well.
        var ex = Assert.Throws<FormatException>(() => InputScript.Parse("# header\n1 pointer 0 0\n" + badLine, "demo.txt"));
        Assert.Contains("demo.txt:3:", ex.Message);
        Assert.Contains(message, ex.Message);
    }

    /// <summary>Reads the pad through named buttons and axes, as game code does.</summary>
    private sealed class PadReader : Platform.Core.Component
    {
        public readonly List<(int Frame, bool Fire, bool FireDown, float Walk, float Look)> Frames = new();

        protected override void Update()
        {
            var input = World.Input;
            Frames.Add((World.Time.FrameCount, input.GetButton(KeyBindings.Fire), input.GetButtonDown(KeyBindings.Fire), input.GetAxis("Vertical"), input.GetAxis("Mouse X")));
        }
    }

    [Fact]
    public void A_scripted_pad_presses_bound_buttons_and_its_sticks_walk_and_look_until_it_is_pulled_out()
    {
        using var scene = new UiScene();
        var world = scene.Test.World;
        var script = InputScript.Parse("""
            1 pad down RightTrigger   # not plugged in yet: nothing
            2 pad connect
            3 pad press RightTrigger  # fire
            4 pad stick left 0 1      # walk forward
            4 pad stick right 0.5 0   # turn right
            5 pad down RightTrigger
            6 pad disconnect          # pulled out while held
            """);
        var player = new InputScript.Player(script, new InputFeed(world));
        var reader = new Platform.Core.GameObject("reader").AddComponent<PadReader>();
        // Sets the rate at which a fully tilted stick turns the look, so the expected value below
        // follows from known numbers.
        world.Input.FindAxis("Mouse X")!.PadRate = 60f;
        int before = world.Time.FrameCount;
        for (int frame = 1; frame <= 7; frame++)
        {
            player.Apply(frame);
            // The look axis scales with frame time, so the step is fixed at 1/60 s: 0.5 tilt * 60
            // per second * 1/60 s = 0.5.
            scene.Test.Step(1, 1.0 / 60.0);
        }
        var f = reader.Frames.Select(r => r with { Frame = r.Frame - before }).ToList();
        Assert.False(f[0].Fire);                      // frame 1: no pad
        Assert.True(f[2].FireDown && f[2].Fire);      // frame 3
        Assert.False(f[3].Fire);                      // released the next frame
        Assert.Equal(1f, f[3].Walk);                  // frame 4: the left stick held forward
        Assert.Equal(0.5f * 60f / 60f, f[3].Look, 3); // half tilt at 60 units a second for 1/60 s
        Assert.True(f[4].Fire);
        Assert.False(f[5].Fire);                      // frame 6: pulled out, everything let go
        // The script never centres the left stick, so only the disconnect can have brought the
        // walk axis back to 0.
        Assert.Equal(0f, f[5].Walk);
        Assert.False(world.Input.PadConnected);
    }

    [Fact]
    public void A_placed_pointer_moves_the_ui_pointer_but_never_the_look()
    {
        using var scene = new UiScene();
        var world = scene.Test.World;
        var feed = new InputFeed(world);
        // Placing says where the pointer is without counting as motion: the jump from (0, 0) to
        // (960, 540) must reach both pointer positions but leave the look axis at 0.
        feed.PointerPlaced(new Vector2(0, 0));
        feed.PointerPlaced(new Vector2(960, 540)); // the window appearing under the pointer
        scene.Step();
        Assert.Equal(0f, world.Input.GetAxisRaw("Mouse Y"));
        Assert.Equal(new Vector2(960, 540), world.Input.MousePosition);
        Assert.Equal(new Vector2(960, 540), world.UI.PointerPosition);
        feed.PointerMoved(new Vector2(970, 540)); // a real move still counts
        feed.LookDelta(new Vector2(5, 0));
        // Read without another step, so the delta has to be visible as soon as it is fed.
        Assert.NotEqual(0f, world.Input.MouseDelta.X);
    }

    [Fact]
    public void Axis_names_may_contain_spaces()
    {
        var script = InputScript.Parse("3 axis Mouse X 4.5\n4 axis-clear Mouse X\n");
        // The last word is the value and the words between the command and it form the name, so
        // "Mouse X 4.5" splits into "Mouse X" and 4.5. With "axis 4.5" no name is left, which is
        // an error.
        Assert.Equal(("Mouse X", 4.5f), (script.Commands[0].Name, script.Commands[0].X));
        Assert.Equal("Mouse X", script.Commands[1].Name);
        Assert.Throws<FormatException>(() => InputScript.Parse("3 axis 4.5"));
    }

    [Fact]
    public void Commands_are_ordered_by_frame_and_keep_file_order_within_a_frame()
    {
        var script = InputScript.Parse("5 keydown A\n2 keydown B\n5 keyup A\n");
        // The frame 2 command moves to the front, while the two on frame 5 keep their order.
        // Swapping those would release A before pressing it and leave it held.
        Assert.Equal([2, 5, 5], script.Commands.Select(c => c.Frame));
        Assert.Equal([InputScript.Op.KeyDown, InputScript.Op.KeyDown, InputScript.Op.KeyUp], script.Commands.Select(c => c.Op));
        // LastFrame is one past the frame of the last command: 5 gives 6.
        Assert.Equal(6, script.LastFrame);
    }
}
