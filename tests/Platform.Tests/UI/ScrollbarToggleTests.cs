/*
 * Drives scrollbars and toggles with simulated clicks and drags, then checks their values, their
 * visuals and the notifications sent. Listeners append to a list, so a test sees both the values
 * reported and how often they were reported. AddToggle builds the toggle hierarchy used by the
 * toggle tests, with the checkmark as a child of the toggle's own rect.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class ScrollbarToggleTests
{
    [Fact]
    public void Scrollbar_handle_spans_its_size_and_drags_from_where_it_was_grabbed()
    {
        using var scene = new UiScene();
        var bar = scene.Place("bar", 100f, 100f, 200f, 20f);
        bar.GameObject.AddComponent<Image>();
        // Placed with zero size on purpose: the rect asserted below has to come from the
        // scrollbar's Size and Value.
        var handle = scene.Place("handle", 0f, 0f, 0f, 0f, bar);
        handle.GameObject.AddComponent<Image>();
        var scrollbar = bar.GameObject.AddComponent<Scrollbar>();
        scrollbar.HandleRect = handle;
        scrollbar.Size = 0.5f; // handle is 100 px, it travels 100 px
        var seen = new List<float>();
        scrollbar.OnValueChanged.AddListener(seen.Add);

        UiScene.AssertClose(new Rect(100f, 100f, 100f, 20f), handle.GetScreenRect());
        // Grab the handle 10 px in and move 50 px: half the travel.
        scene.Drag(new Vector2(110f, 110f), new Vector2(160f, 110f));
        // Exactly one notification: pressing on the handle changes nothing, and only the move of
        // 50 out of 100 pixels of travel does.
        Assert.Equal(0.5f, Assert.Single(seen), 4);
        UiScene.AssertClose(new Rect(150f, 100f, 100f, 20f), handle.GetScreenRect());

        // Pressing the bar past the handle centres the handle on the pointer.
        scene.Click(new Vector2(290f, 110f));
        Assert.Equal(1f, scrollbar.Value);
        // The silent setter adds nothing to the list but still moves the handle, to 100 + 0.25 *
        // 100 = 125.
        scrollbar.SetValueWithoutNotify(0.25f);
        Assert.Equal(2, seen.Count);
        Assert.Equal(1f, seen[1]);
        UiScene.AssertClose(new Rect(125f, 100f, 100f, 20f), handle.GetScreenRect());
    }

    private static Toggle AddToggle(UiScene scene, string name, float x, ToggleGroup? group = null)
    {
        var rect = scene.Place(name, x, 0f, 50f, 50f);
        rect.GameObject.AddComponent<Image>();
        // The checkmark lies inside the toggle and is a graphic itself, so a click in the middle
        // hits it first and has to be passed up to the toggle.
        var check = scene.Place(name + "-check", 10f, 10f, 30f, 30f, rect).GameObject.AddComponent<Image>();
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.Checkmark = check;
        toggle.Group = group;
        return toggle;
    }

    [Fact]
    public void Toggle_flips_on_click_and_shows_its_checkmark_only_while_on()
    {
        using var scene = new UiScene();
        var toggle = AddToggle(scene, "sound", 0f);
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);

        Assert.False(toggle.Checkmark!.Enabled);
        scene.Click(new Vector2(25f, 25f)); // on the checkmark: the click goes to the toggle above it
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark.Enabled);
        // Two commands are the background and the checkmark; once the toggle is off, only the
        // background is drawn.
        Assert.Equal(2, scene.Draw().Count);
        scene.Click(new Vector2(25f, 25f));
        Assert.False(toggle.IsOn);
        Assert.Equal(1, scene.Draw().Count);
        Assert.Equal([true, false], seen);
    }

    /// <summary>
    /// Clicking b while a is on must switch a off. Clicking b again then depends on the flag: with
    /// AllowSwitchOff the group may end up with none on, without it b stays on.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Toggle_group_keeps_at_most_one_on(bool allowSwitchOff)
    {
        using var scene = new UiScene();
        var group = new Platform.Core.GameObject("group").AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var a = AddToggle(scene, "a", 0f, group);
        var b = AddToggle(scene, "b", 100f, group);
        a.IsOn = true;

        scene.Click(new Vector2(125f, 25f));
        Assert.Equal((false, true), (a.IsOn, b.IsOn));
        scene.Click(new Vector2(125f, 25f)); // the only one on
        Assert.Equal(!allowSwitchOff, b.IsOn);
        Assert.False(a.IsOn);
    }
}
