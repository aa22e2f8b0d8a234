/*
 * Exercises button clicks, pointer hit-testing, state tints and listener handling. Each test
 * builds its own UiScene, places buttons by x, y, width and height, drives the pointer through the
 * scene and then reads listener counters, logged errors or the draw list. Click and Drag need no
 * further stepping, whereas tests that report the pointer through scene.UI call Step before they
 * check clicks or tints. Button.ClickSound is static and therefore shared beyond one scene, so a
 * test that sets it must clear it again.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

public class ButtonTests
{
    [Fact]
    public void Click_fires_listeners_once_and_plays_the_click_sound()
    {
        using var scene = new UiScene();
        var button = scene.AddButton("ok", 100f, 100f, 200f, 50f);
        int clicks = 0, sounds = 0;
        button.OnClick.AddListener(() => clicks++);
        // The delegate is static and outlives this scene; without the reset in the finally block,
        // clicks made by later tests would still call this counter, even after a failed assertion
        // here.
        Button.ClickSound = () => sounds++;
        try
        {
            scene.Click(new Vector2(150f, 120f));
            Assert.Equal(1, clicks);
            Assert.Equal(1, sounds);
            scene.Step(3); // nothing repeats without new input
            Assert.Equal(1, clicks);
        }
        finally
        {
            Button.ClickSound = null;
        }
    }

    /// <summary>
    /// Down and up both arrive before the one Step, so the pointer is already released when the
    /// frame runs. Comparing only the pointer state at frame ends would miss the press; the click
    /// has to come from the two reported events.
    /// </summary>
    [Fact]
    public void Press_and_release_reported_within_one_frame_still_clicks()
    {
        using var scene = new UiScene();
        var button = scene.AddButton("ok", 0f, 0f, 100f, 100f);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        scene.UI.PointerDown(new Vector2(10f, 10f));
        scene.UI.PointerUp(new Vector2(10f, 10f));
        scene.Step();
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Both buttons cover the same rect and the disabled one, added later, lies on top. They share
    /// one counter, so zero proves two things: the disabled button does not fire, and the press
    /// does not fall through to the one below.
    /// </summary>
    [Fact]
    public void Non_interactable_button_does_not_fire_but_still_blocks_the_pointer()
    {
        using var scene = new UiScene();
        var below = scene.AddButton("below", 0f, 0f, 100f, 100f);
        var disabled = scene.AddButton("disabled", 0f, 0f, 100f, 100f);
        disabled.Interactable = false;
        int clicks = 0;
        below.OnClick.AddListener(() => clicks++);
        disabled.OnClick.AddListener(() => clicks++);

        scene.Click(new Vector2(50f, 50f));
        Assert.Equal(0, clicks);
        Assert.True(scene.UI.IsPointerOverUI);
    }

    [Fact]
    public void Only_the_top_most_of_overlapping_buttons_fires()
    {
        // In x, first spans 0 to 100, later 50 to 150 and front 120 to 220, so each click point
        // below lies in a chosen overlap.
        using var scene = new UiScene();
        var lowCanvasTop = scene.AddCanvas("front", sortOrder: 1);
        var first = scene.AddButton("first", 0f, 0f, 100f, 100f);
        var laterSibling = scene.AddButton("later", 50f, 0f, 100f, 100f);
        var onFrontCanvas = scene.AddButton("front", 120f, 0f, 100f, 100f, lowCanvasTop);
        var log = new List<string>();
        first.OnClick.AddListener(() => log.Add("first"));
        laterSibling.OnClick.AddListener(() => log.Add("later"));
        onFrontCanvas.OnClick.AddListener(() => log.Add("front"));

        scene.Click(new Vector2(25f, 50f));  // only the first is here
        scene.Click(new Vector2(75f, 50f));  // first and later overlap: later is drawn on top
        scene.Click(new Vector2(130f, 50f)); // later and the higher canvas overlap (the canvas was created first)
        // The whole list is compared, so a click that reached a second button as well would fail
        // just like one that reached the wrong button.
        Assert.Equal(["first", "later", "front"], log);
    }

    [Fact]
    public void Release_over_another_button_clicks_neither()
    {
        using var scene = new UiScene();
        var a = scene.AddButton("a", 0f, 0f, 100f, 100f);
        var b = scene.AddButton("b", 200f, 0f, 100f, 100f);
        int clicks = 0;
        a.OnClick.AddListener(() => clicks++);
        b.OnClick.AddListener(() => clicks++);

        scene.Drag(new Vector2(50f, 50f), new Vector2(250f, 50f));
        Assert.Equal(0, clicks);
        // Drag takes the press point, the release point and then the points passed on the way.
        // This press starts on a, passes over b and is released on a again: leaving the button
        // does not cancel the press, only releasing elsewhere does.
        scene.Drag(new Vector2(50f, 50f), new Vector2(50f, 50f), new Vector2(250f, 50f)); // out and back in
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_run()
    {
        using var scene = new UiScene();
        var button = scene.AddButton("ok", 0f, 0f, 100f, 100f);
        int clicks = 0;
        // Kept in a variable because RemoveListener must be given the same delegate; a second,
        // identical lambda would be another instance and would not match.
        Action counted = () => clicks++;
        // Added before the counting listener, so a count of 1 shows that the calls went on after
        // the exception.
        button.OnClick.AddListener(() => throw new InvalidOperationException("listener fault"));
        button.OnClick.AddListener(counted);

        scene.Click(new Vector2(10f, 10f));
        Assert.Equal(1, clicks);
        Assert.Contains(scene.Test.Errors, e => e.Contains("listener fault"));

        button.OnClick.RemoveListener(counted);
        // The throwing listener is still registered here, so this also shows that a direct Invoke
        // does not let its exception out to the caller.
        button.OnClick.Invoke();
        Assert.Equal(1, clicks);
        button.OnClick.RemoveAllListeners();
        Assert.Equal(0, button.OnClick.ListenerCount);
    }

    /// <summary>
    /// The drawn colour is the image colour times the tint of the current state, channel by
    /// channel. Hovered, (1, 0.5, 0.5) times (0.5, 1, 1) gives (0.5, 0.5, 0.5); pressed, a red tint
    /// of 0.25 gives (0.25, 0.5, 0.5); disabled, only alpha halves.
    /// </summary>
    [Fact]
    public void State_tints_multiply_into_the_target_image_colour()
    {
        using var scene = new UiScene();
        var button = scene.AddButton("ok", 0f, 0f, 100f, 100f);
        var image = button.GetComponent<Image>()!;
        image.Color = new Color(1f, 0.5f, 0.5f);
        button.Colors = new ColorBlock(Color.White, new Color(0.5f, 1f, 1f), new Color(0.25f, 1f, 1f), new Color(1f, 1f, 1f, 0.5f));

        Color Drawn() => scene.Draw()[0].Color;
        Assert.Equal(new Color(1f, 0.5f, 0.5f), Drawn());
        scene.UI.SetPointer(new Vector2(10f, 10f), false);
        scene.Step();
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), Drawn());
        scene.UI.SetPointer(new Vector2(10f, 10f), true);
        scene.Step();
        Assert.Equal(new Color(0.25f, 0.5f, 0.5f), Drawn());
        // Set while the pointer is still down on the button: the disabled tint wins over the
        // pressed one, and the next draw shows it without a Step.
        button.Interactable = false;
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 0.5f), Drawn());
        button.Interactable = true;
        scene.UI.SetPointer(new Vector2(500f, 500f), false);
        scene.Step();
        Assert.Equal(new Color(1f, 0.5f, 0.5f), Drawn());
    }

    [Fact]
    public void Pointer_over_ui_only_where_a_raycast_graphic_is()
    {
        using var scene = new UiScene();
        scene.AddButton("ok", 0f, 0f, 100f, 100f);
        var decoration = scene.Place("decoration", 200f, 0f, 100f, 100f).GameObject.AddComponent<Image>();
        // The image still covers x 200 to 300, but with this flag off it does not count as a hit,
        // hence the false expected at (250, 50).
        decoration.RaycastTarget = false;

        Assert.False(scene.UI.IsPointerOverUI); // no pointer reported yet
        foreach (var (at, over) in new[] { (new Vector2(50f, 50f), true), (new Vector2(250f, 50f), false), (new Vector2(600f, 600f), false) })
        {
            // No Step follows: IsPointerOverUI must answer for the position just reported, not for
            // that of the last frame.
            scene.UI.SetPointer(at, false);
            Assert.Equal(over, scene.UI.IsPointerOverUI);
        }
    }

    [Fact]
    public void Hidden_or_disabled_buttons_take_no_clicks()
    {
        using var scene = new UiScene();
        var button = scene.AddButton("ok", 0f, 0f, 100f, 100f);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        button.GameObject.SetActive(false);
        scene.Click(new Vector2(10f, 10f));
        // Reactivated before the component is disabled, so the second click tests the Enabled flag
        // alone.
        button.GameObject.SetActive(true);
        button.Enabled = false;
        scene.Click(new Vector2(10f, 10f));
        Assert.Equal(0, clicks);
        button.Enabled = true;
        // Same point as the two ignored clicks, which shows that they were ignored because of the
        // button's state and not because they missed it.
        scene.Click(new Vector2(10f, 10f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_copied_button_has_its_own_listeners()
    {
        using var scene = new UiScene();
        var original = scene.AddButton("ok", 0f, 0f, 100f, 100f);
        int originalClicks = 0;
        original.OnClick.AddListener(() => originalClicks++);
        var copy = scene.Test.World.Instantiate(original, scene.Canvas.Transform);
        copy.OnClick.RemoveAllListeners();
        // Moves the copy off the original's rect so that each can be clicked separately; (210, 10)
        // then hits only the copy.
        copy.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(200f, 0f);

        scene.Click(new Vector2(210f, 10f));
        Assert.Equal(0, originalClicks);
        // Clearing the copy's listeners must leave the original's list untouched, which would fail
        // if both shared one event object.
        Assert.Equal(1, original.OnClick.ListenerCount);
        scene.Click(new Vector2(10f, 10f));
        Assert.Equal(1, originalClicks);
    }
}
