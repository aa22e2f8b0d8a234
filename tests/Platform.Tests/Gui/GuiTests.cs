/*
 * Checks that immediate-mode labels turn into draw commands: their number, order, placement and
 * lifetime, and that making them allocates no memory. Components issue labels from OnGUI while the
 * TestWorld steps a frame, and the tests then read the world's command list. Labels are accepted
 * only while the GUI pass is open, which is why one test makes a call from Update and another
 * checks that the pass is still open before calling directly.
 */
using System.Numerics;
using Platform.Core;
using Platform.Gui;
using Platform.Rendering;
using Platform.Tests.Core;
using Platform.UI;
using ImmediateGui = Platform.Gui.Gui;

namespace Platform.Tests.Gui;

public class GuiTests
{
    private sealed class Hud : Component
    {
        /// <summary>
        /// Shared by all labels here, so drawing one needs no new style object. The background
        /// makes a label emit a rectangle before its text.
        /// </summary>
        public static readonly GuiStyle Style = new() { FontSize = 20f, Alignment = TextAnchor.MiddleCenter, Background = Color.Black };
        public int FramesToDraw = int.MaxValue;
        public string Message = "score 10";

        protected override void OnGUI()
        {
            // Counts down on each call, so a value of 1 draws in the first pass and in none after
            // it.
            if (FramesToDraw-- <= 0) return;
            ImmediateGui.Label(new Rect(100f, 100f, 200f, 100f), Message, Style);
        }
    }

    private sealed class MisplacedCaller : Component
    {
        /// <summary>
        /// Runs in the update phase, before any GUI pass is open.
        /// </summary>
        protected override void Update() => ImmediateGui.Label(new Rect(0f, 0f, 10f, 10f), "x", Hud.Style);
    }

    [Fact]
    public void Label_commands_last_for_the_frame_they_were_made_in()
    {
        using var tw = new TestWorld();
        var hud = new GameObject("hud").AddComponent<Hud>();
        hud.FramesToDraw = 1;
        // Fetched once and read again after each step, so it has to stay the live list and not a
        // snapshot.
        var commands = tw.World.UI.GuiCommands;

        tw.Step();
        // The background comes first so that the text is drawn over it.
        Assert.Equal(2, commands.Count);
        Assert.Equal(UIDrawKind.Rect, commands[0].Kind);
        Assert.Equal(new Rect(100f, 100f, 200f, 100f), commands[0].Rect);
        // Centring gives x = 100 + (200 - 80) / 2 = 160 and y = 100 + (100 - 24) / 2 = 138.
        Assert.Equal("score 10", commands[1].TextSpan.ToString());
        // Fallback metrics: 8 glyphs of 10 px, 24 px line, centred in the rect.
        Assert.Equal(new Rect(160f, 138f, 80f, 24f), commands[1].Rect);

        // The component draws nothing this time, so the earlier commands must be gone.
        tw.Step();
        Assert.Equal(0, commands.Count);
    }

    [Fact]
    public void Multi_line_labels_split_without_copying_the_string()
    {
        using var tw = new TestWorld();
        var hud = new GameObject("hud").AddComponent<Hud>();
        hud.Message = "one\ntwo";
        tw.Step();

        var commands = tw.World.UI.GuiCommands;
        // One background for the whole label, then one text command per line.
        Assert.Equal(3, commands.Count);
        // The command keeps the entire original string and marks its line as a span within it, so
        // no substring is created.
        Assert.Same(hud.Message, commands[1].Text);
        Assert.Equal("one", commands[1].TextSpan.ToString());
        Assert.Equal("two", commands[2].TextSpan.ToString());
        // The second line starts exactly where the first one ends.
        Assert.Equal(commands[1].Rect.YMax, commands[2].Rect.Y);
    }

    [Fact]
    public void Gui_calls_outside_the_gui_pass_are_refused_with_a_logged_error()
    {
        using var tw = new TestWorld();
        new GameObject("bad").AddComponent<MisplacedCaller>();
        tw.Step(2);

        Assert.Equal(0, tw.World.UI.GuiCommands.Count);
        // The refusal shows up as a log entry and not as an exception, so the frame loop carries
        // on.
        Assert.Contains(tw.Errors, e => e.Contains("only allowed inside OnGUI"));
    }

    [Fact]
    public void Labels_allocate_nothing_per_call()
    {
        using var tw = new TestWorld();
        new GameObject("hud").AddComponent<Hud>();
        tw.Step();
        var frame = tw.World.UI.Gui;
        Assert.True(frame.IsOpen); // still this frame's pass: no draw list was built yet
        for (int i = 0; i < 1000; i++) ImmediateGui.Label(new Rect(0f, 0f, 100f, 20f), "static text", Hud.Style); // grow the storage once
        // Runtime work (tiered compilation) can allocate on this thread now and then; a call that allocated
        // would show in every round, so the quietest round must be exactly zero.
        long quietest = long.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            // Emptying the list before each round lets the storage grown above be used again, so
            // growth can't count as an allocation.
            frame.Commands.Clear();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 1000; i++) ImmediateGui.Label(new Rect(0f, 0f, 100f, 20f), "static text", Hud.Style);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // Only the last round is left in the list: 1000 labels with a background and a text
        // command each.
        Assert.Equal(2000, frame.Commands.Count);
        Assert.Equal(0, quietest);
    }
}
