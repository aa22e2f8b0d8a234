/*
 * Checks that capturing the pointer cuts the UI off from mouse clicks while the game still sees
 * the buttons, and that freeing it restores them. Events go in through an InputFeed, and a scene
 * step then lets the UI act on them. The result is read from a click counter on a button under the
 * pointer.
 */
using System.Numerics;
using Platform.Input;
using Platform.Tests.UI;

namespace Platform.Tests.Input;

/// <summary>A captured pointer points at nothing: the clicks it makes are the game's, never the UI's.</summary>
public class PointerCaptureTests
{
    [Theory]
    [InlineData(false, false, 1)] // free all along: a click
    [InlineData(true, true, 0)]   // captured before the press
    [InlineData(false, true, 0)]  // pressed while free, captured before the release
    public void A_button_under_where_the_pointer_was_is_clicked_only_while_the_pointer_is_free(bool capturedBeforePress, bool capturedBeforeRelease, int clicks)
    {
        using var scene = new UiScene();
        var world = scene.Test.World;
        var button = scene.AddButton("banner", 100f, 100f, 200f, 50f);
        int clicked = 0;
        button.OnClick.AddListener(() => clicked++);
        var feed = new InputFeed(world);
        feed.PointerPlaced(new Vector2(150f, 120f));
        scene.Step();

        if (capturedBeforePress) feed.PointerCaptured(true);
        feed.MouseButton(0, true);
        scene.Step();
        Assert.True(world.Input.GetMouseButton(0), "the game sees the button either way");
        // In the second case the pointer is already captured, so capturing again must change
        // nothing.
        if (capturedBeforeRelease) feed.PointerCaptured(true);
        // Read before the release and without a step in between, so a capture must take the
        // pointer off the UI at once.
        bool overUi = world.UI.IsPointerOverUI;
        feed.MouseButton(0, false);
        scene.Step();

        Assert.Equal(clicks, clicked);
        Assert.Equal(!capturedBeforeRelease, overUi);
    }

    [Fact]
    public void Freed_again_the_pointer_reaches_the_ui_where_it_is_placed()
    {
        using var scene = new UiScene();
        var world = scene.Test.World;
        var button = scene.AddButton("resume", 100f, 100f, 200f, 50f);
        int clicked = 0;
        button.OnClick.AddListener(() => clicked++);
        var feed = new InputFeed(world);
        feed.PointerCaptured(true);
        scene.Step();
        feed.PointerCaptured(false);
        // The pointer is placed after it is freed, which gives the UI a position to hit. Press and
        // release then arrive within one step and must still make one click.
        feed.PointerPlaced(new Vector2(150f, 120f));
        feed.MouseButton(0, true);
        feed.MouseButton(0, false);
        scene.Step();
        Assert.Equal(1, clicked);
        Assert.False(world.Input.PointerCaptured);
    }
}
