/*
 * Checks that a slider turns pointer positions into values and values into the rects of its fill
 * and handle. AddSlider builds the hierarchy, with fill and handle inside a stretched area, so the
 * pixel numbers in the tests derive from a root at (100, 100). Tests then drag, click or assign
 * Value and compare the value, the notifications and the screen rects. SetValueWithoutNotify is
 * expected to update the visuals but not the listeners.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class SliderTests
{
    /// <summary>A slider at (100, 100), 200 x 20 by default, with a fill and a handle in a slide area covering it.</summary>
    private static Slider AddSlider(UiScene scene, SlideDirection direction = SlideDirection.LeftToRight, float width = 200f, float height = 20f)
    {
        var root = scene.Place("slider", 100f, 100f, width, height);
        var background = root.GameObject.AddComponent<Image>();
        var area = scene.Place("area", 0f, 0f, 0f, 0f, root);
        area.StretchToParent();
        var fill = scene.Place("fill", 0f, 0f, 0f, 0f, area);
        fill.GameObject.AddComponent<Image>();
        var handle = scene.Place("handle", 0f, 0f, 10f, 10f, area);
        // The centred pivot makes the handle straddle the point of the value instead of starting
        // there.
        handle.Pivot = new Vector2(0.5f, 0.5f);
        handle.GameObject.AddComponent<Image>();

        var slider = root.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = background;
        slider.Direction = direction;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }

    [Fact]
    public void Dragging_sets_the_value_in_proportion_to_the_pointer_and_notifies()
    {
        using var scene = new UiScene();
        var slider = AddSlider(scene);
        slider.MinValue = 0f;
        slider.MaxValue = 10f;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // Press at 25 %, drag through 50 % and past the end, release there.
        scene.Drag(new Vector2(150f, 110f), new Vector2(400f, 110f), new Vector2(200f, 110f));
        // The 200 pixel track starts at x = 100, so 150 is a quarter of it and gives 2.5, and 200
        // gives 5. The release point at 400 lies beyond the end at 300 and is held at 10. The
        // release itself adds no further notification.
        Assert.Equal([2.5f, 5f, 10f], seen);
        Assert.Equal(10f, slider.Value);

        var fill = slider.FillRect!.GetScreenRect();
        UiScene.AssertClose(new Rect(100f, 100f, 200f, 20f), fill);
        slider.Value = 3f;
        // A value of 3 out of 10 fills 0.3 * 200 = 60 pixels, which puts the handle's centre at x
        // = 160.
        UiScene.AssertClose(new Rect(100f, 100f, 60f, 20f), slider.FillRect!.GetScreenRect());
        UiScene.AssertClose(new Rect(155f, 95f, 10f, 30f), slider.HandleRect!.GetScreenRect()); // 10 x 10 size delta on the 0 x 20 anchor span
    }

    [Fact]
    public void Value_is_clamped_and_rounded_and_can_be_set_silently()
    {
        using var scene = new UiScene();
        var slider = AddSlider(scene);
        slider.MaxValue = 10f;
        int notified = 0;
        slider.OnValueChanged.AddListener(_ => notified++);

        slider.Value = 42f;
        Assert.Equal(10f, slider.Value);
        slider.Value = -3f;
        Assert.Equal(0f, slider.Value);
        slider.WholeNumbers = true;
        slider.Value = 6.6f;
        Assert.Equal(7f, slider.Value);
        slider.Value = 7f; // unchanged: no event
        // The three notifications are the changes to 10, to 0 and to 7. Each carries the corrected
        // value, so assigning 7 after 6.6 was rounded to 7 is no change.
        Assert.Equal(3, notified);

        slider.SetValueWithoutNotify(2f);
        Assert.Equal(2f, slider.Value);
        Assert.Equal(3, notified);
        UiScene.AssertClose(new Rect(100f, 100f, 40f, 20f), slider.FillRect!.GetScreenRect());
    }

    /// <summary>
    /// The direction names the way in which the value grows. The pointer is always 50 of 200 pixels
    /// from the left or top end, so sliders that grow from that end read 0.25 and those that grow
    /// towards it read 0.75.
    /// </summary>
    [Theory]
    [InlineData(SlideDirection.LeftToRight, 150f, 110f, 0.25f)]
    [InlineData(SlideDirection.RightToLeft, 150f, 110f, 0.75f)]
    [InlineData(SlideDirection.BottomToTop, 110f, 150f, 0.75f)]
    [InlineData(SlideDirection.TopToBottom, 110f, 150f, 0.25f)]
    public void Direction_decides_which_end_is_the_minimum(SlideDirection direction, float x, float y, float expected)
    {
        using var scene = new UiScene();
        bool vertical = direction is SlideDirection.BottomToTop or SlideDirection.TopToBottom;
        // Swaps the sides for vertical sliders so that the track is 200 pixels long in every case.
        var slider = AddSlider(scene, direction, vertical ? 20f : 200f, vertical ? 200f : 20f);

        scene.Click(new Vector2(x, y));
        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void Non_interactable_slider_ignores_the_pointer()
    {
        using var scene = new UiScene();
        var slider = AddSlider(scene);
        slider.Interactable = false;
        // On an interactable slider this drag would pass through 0.25 and end at 0.75, so a value
        // still at 0 shows that both press and move were ignored.
        scene.Drag(new Vector2(150f, 110f), new Vector2(250f, 110f));
        Assert.Equal(0f, slider.Value);
    }
}
