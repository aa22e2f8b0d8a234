/*
 * Checks how canvas scale, anchors, pivots and local scale combine into screen rectangles, and in
 * which order the graphics are drawn. The canvas scale is 1 at 1280 x 720, and the other window
 * sizes are chosen against that. Tests that depend on anchors build their RectTransform by hand
 * and parent it to the canvas before setting it up, while the rest use scene.Place. Rectangles are
 * read back in pixels with y growing downwards.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The expected scale is (width / 1280)^(1 - match) * (height / 720)^match. For 2560 x 720 at
    /// 0.5 that is the square root of 2 * 1, about 1.414, where a plain average would give 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(1920, 1080, 0.5f, 1.5f)]
    [InlineData(640, 360, 0.0f, 0.5f)]
    [InlineData(2560, 720, 0.0f, 2f)]
    [InlineData(2560, 720, 1.0f, 1f)]
    [InlineData(2560, 720, 0.5f, 1.41421356f)] // geometric blend of 2 and 1
    [InlineData(1280, 1440, 0.25f, 1.18920712f)] // 2^(0.25)
    public void Scale_with_screen_size_blends_width_and_height_ratios_geometrically(int width, int height, float match, float expected)
    {
        using var scene = new UiScene(width, height);
        // Set after the scene exists, so ScaleFactor has to reflect the new value without a frame
        // being stepped.
        scene.Canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, scene.Canvas.ScaleFactor, 5);
    }

    [Theory]
    [InlineData(1280, 720, 1160, 650, 100, 50)]
    [InlineData(1920, 1080, 1740, 975, 150, 75)]
    public void Element_anchored_to_bottom_right_keeps_its_relative_place(int width, int height, float x, float y, float w, float h)
    {
        using var scene = new UiScene(width, height);
        var rect = new GameObject("corner").AddComponent<RectTransform>();
        rect.Transform.SetParent(scene.Canvas.Transform, false);
        // With the pivot in the same corner as the anchors, the position is the distance between
        // the parent's bottom right corner and the element's own. At 1920 x 1080 the scale is 1.5,
        // so x = 1920 - (20 + 100) * 1.5 = 1740 and y = 1080 - (20 + 50) * 1.5 = 975.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.One;
        rect.AnchoredPosition = new Vector2(-20f, -20f);
        rect.SizeDelta = new Vector2(100f, 50f);

        Assert.Equal(new Rect(x, y, w, h), rect.GetScreenRect());
        Assert.Equal(x / width, rect.GetScreenRect().X / width, 5);
        Assert.Equal(y / height, rect.GetScreenRect().Y / height, 5);
    }

    [Theory]
    [InlineData(1280, 720, 10f)]
    [InlineData(1920, 1080, 15f)]
    public void Stretched_anchors_follow_the_parent_edges_with_a_scaled_inset(int width, int height, float inset)
    {
        using var scene = new UiScene(width, height);
        var rect = new GameObject("panel").AddComponent<RectTransform>();
        rect.Transform.SetParent(scene.Canvas.Transform, false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // With stretched anchors the size delta is added to the parent's size instead of being the
        // size itself, so a negative value shrinks the panel.
        rect.SizeDelta = new Vector2(-20f, -20f); // 10 units in from each edge

        Assert.Equal(new Rect(inset, inset, width - 2 * inset, height - 2 * inset), rect.GetScreenRect());
    }

    [Fact]
    public void Canvas_and_graphics_bring_their_own_rect_transform_and_the_canvas_covers_the_window()
    {
        using var scene = new UiScene(1600f, 900f);
        // No RectTransform is added by hand; the test relies on Image bringing one along.
        var image = new GameObject("plain").AddComponent<Image>();
        image.Transform.SetParent(scene.Canvas.Transform, false);

        Assert.Equal(new Rect(0f, 0f, 1600f, 900f), scene.Canvas.GetComponent<RectTransform>()!.GetScreenRect());
        // Default rect: 100 x 100 units centred on the parent, at 1.25 pixels per unit.
        Assert.Equal(new Rect(737.5f, 387.5f, 125f, 125f), image.RectTransform.GetScreenRect());
        Assert.Equal(image.RectTransform.GetScreenRect(), scene.Draw()[0].Rect);
    }

    [Fact]
    public void Local_scale_scales_a_rect_about_its_pivot_and_carries_to_children()
    {
        using var scene = new UiScene();
        var parent = new GameObject("parent").AddComponent<RectTransform>();
        parent.Transform.SetParent(scene.Canvas.Transform, false);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f); // centred pivot and anchors by default
        var child = scene.Place("child", 10f, 10f, 20f, 20f, parent);

        // The 100 x 100 default rect is centred at (640, 360); doubled about that centre it starts
        // at 540, 260.
        Assert.Equal(new Rect(540f, 260f, 200f, 200f), parent.GetScreenRect());
        // The child's offset doubles along with its size: 540 + 10 * 2 = 560, and 20 units become
        // 40 pixels.
        Assert.Equal(new Rect(560f, 280f, 40f, 40f), child.GetScreenRect());
    }

    [Fact]
    public void Draw_order_follows_canvas_sort_order_then_hierarchy()
    {
        using var scene = new UiScene();
        // Created before the images yet expected last, so the sort order has to outweigh creation
        // order.
        var top = scene.AddCanvas("top", sortOrder: 5);
        var first = scene.Place("first", 0f, 0f, 10f, 10f).GameObject.AddComponent<Image>();
        var second = scene.Place("second", 0f, 0f, 10f, 10f).GameObject.AddComponent<Image>();
        // Created after second but expected before it: a parent is followed by its children, and
        // only then by its next sibling.
        var nested = scene.Place("nested", 0f, 0f, 10f, 10f, first).GameObject.AddComponent<Image>();
        var onTop = scene.Place("onTop", 0f, 0f, 10f, 10f, top).GameObject.AddComponent<Image>();
        // The red channel serves as a name tag, since the test identifies draw commands by colour.
        first.Color = new Platform.Rendering.Color(0.1f, 0f, 0f);
        nested.Color = new Platform.Rendering.Color(0.2f, 0f, 0f);
        second.Color = new Platform.Rendering.Color(0.3f, 0f, 0f);
        onTop.Color = new Platform.Rendering.Color(0.4f, 0f, 0f);

        var list = scene.Draw();
        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f], Reds(list));

        second.GameObject.SetActive(false);
        Assert.Equal([0.1f, 0.2f, 0.4f], Reds(scene.Draw()));
    }

    private static float[] Reds(UIDrawList list)
    {
        var reds = new float[list.Count];
        for (int i = 0; i < list.Count; i++) reds[i] = list[i].Color.R;
        return reds;
    }
}
