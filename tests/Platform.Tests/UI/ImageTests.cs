/*
 * Checks how an Image turns its type, fill settings and sprite into draw commands. Each test
 * places an image, sets its properties, calls scene.Draw and inspects the resulting command. Strip
 * fills are expected as one TexturedRect with a shortened rect and matching texture coordinates,
 * radial fills as one Fan whose first vertex is the centre of the rect. Positions are in screen
 * pixels with y growing downwards.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

public class ImageTests
{
    /// <summary>
    /// The fill tests share this one placement, and their expected numbers are worked out from it,
    /// so moving or resizing the bar means recalculating them.
    /// </summary>
    private static Image FilledImage(UiScene scene, FillMethod method, FillOrigin origin, float amount)
    {
        // 200 x 100 units at 1920 x 1080 (scale 1.5): 300 x 150 pixels at (150, 75).
        var image = scene.Place("bar", 100f, 50f, 200f, 100f).GameObject.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        return image;
    }

    /// <summary>
    /// Each row gives the expected pixel rect and then the UV corners. For Right, half of the 300
    /// pixel width is 150, so the strip starts at 150 + 150 = 300 and u runs from 0.5 to 1: the
    /// texture is cropped, not squeezed into the smaller rect.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 150f, 75f, 150f, 150f, 0f, 0f, 0.5f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 300f, 75f, 150f, 150f, 0.5f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 150f, 150f, 300f, 75f, 0f, 0.5f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 150f, 75f, 300f, 75f, 0f, 0f, 1f, 0.5f)]
    public void Half_filled_strip_covers_exactly_half_its_rect_with_matching_texture_coordinates(
        FillMethod method, FillOrigin origin, float x, float y, float w, float h, float u0, float v0, float u1, float v1)
    {
        using var scene = new UiScene(1920f, 1080f);
        var image = FilledImage(scene, method, origin, 0.5f);
        image.Sprite = new Texture(4, 4, "bar");

        var list = scene.Draw();
        Assert.Equal(1, list.Count);
        Assert.Equal(UIDrawKind.TexturedRect, list[0].Kind);
        Assert.Equal(new Rect(x, y, w, h), list[0].Rect);
        Assert.Equal(new Vector2(u0, v0), list[0].UvMin);
        Assert.Equal(new Vector2(u1, v1), list[0].UvMax);
    }

    /// <summary>
    /// NaN needs its own row because Math.Clamp would return it unchanged; here it has to end up as
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void Fill_amount_is_clamped(float set, float expected)
    {
        using var scene = new UiScene();
        var image = FilledImage(scene, FillMethod.Horizontal, FillOrigin.Left, set);
        Assert.Equal(expected, image.FillAmount);

        var list = scene.Draw();
        // A fill of 0 adds no command, so indexing the list would throw; an empty list counts as
        // width 0.
        float drawnWidth = list.Count == 0 ? 0f : list[0].Rect.Width;
        Assert.Equal(200f * expected, drawnWidth, 3);
    }

    [Fact]
    public void Radial_quarter_from_the_top_clockwise_is_the_top_right_quarter_fan()
    {
        using var scene = new UiScene(); // scale 1: rect (100, 50, 200, 100), centre (200, 100)
        FilledImage(scene, FillMethod.Radial360, FillOrigin.Top, 0.25f);

        var list = scene.Draw();
        Assert.Equal(1, list.Count);
        Assert.Equal(UIDrawKind.Fan, list[0].Kind);
        var points = Positions(list.VerticesOf(list[0]));
        // Hub first, then the rim clockwise from twelve o'clock to three o'clock. The corner (300,
        // 50) must be a vertex of its own, or the fan would cut straight across and lose half of
        // the quarter.
        Assert.Equal([new(200f, 100f), new(200f, 50f), new(300f, 50f), new(300f, 100f)], points);
    }

    [Fact]
    public void Radial_counter_clockwise_sweeps_the_other_way()
    {
        using var scene = new UiScene();
        var image = FilledImage(scene, FillMethod.Radial360, FillOrigin.Top, 0.25f);
        image.FillClockwise = false;

        var list = scene.Draw();
        var points = Positions(list.VerticesOf(list[0]));
        Assert.Equal([new(200f, 100f), new(200f, 50f), new(100f, 50f), new(100f, 100f)], points);
    }

    /// <summary>
    /// An eighth of a turn ends exactly in a corner, even in this 2:1 rect. From Top at 0.125 the
    /// triangle (200, 100), (200, 50), (300, 50) has area 100 * 50 / 2 = 2500, which is 0.125 of
    /// 20000. A true 45 degree ray would meet the top edge at x = 250 and cover only 1250.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Top, 0.125f)]
    [InlineData(FillOrigin.Top, 0.5f)]
    [InlineData(FillOrigin.Right, 0.625f)]
    [InlineData(FillOrigin.Left, 0.75f)]
    [InlineData(FillOrigin.Bottom, 1f)]
    public void Radial_fan_covers_the_fill_fraction_of_the_rect_at_eighth_turns(FillOrigin origin, float amount)
    {
        using var scene = new UiScene();
        FilledImage(scene, FillMethod.Radial360, origin, amount);

        var list = scene.Draw();
        var vertices = list.VerticesOf(list[0]);
        Assert.Equal(amount * 200f * 100f, FanArea(vertices), 1);
        foreach (var v in vertices)
        {
            Assert.InRange(v.Position.X, 100f, 300f);
            Assert.InRange(v.Position.Y, 50f, 150f);
            // Texture coordinates follow the position within the full rect, so the sweep uncovers
            // the picture without distorting it.
            Assert.Equal((v.Position.X - 100f) / 200f, v.Uv.X, 5);
            Assert.Equal((v.Position.Y - 50f) / 100f, v.Uv.Y, 5);
        }
    }

    [Fact]
    public void Empty_fill_draws_nothing()
    {
        using var scene = new UiScene();
        FilledImage(scene, FillMethod.Radial360, FillOrigin.Top, 0f);
        Assert.Equal(0, scene.Draw().Count);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_centred_in_the_rect()
    {
        using var scene = new UiScene();
        var image = scene.Place("icon", 0f, 0f, 100f, 100f).GameObject.AddComponent<Image>();
        image.Sprite = new Texture(200, 100);
        image.PreserveAspect = true;

        // The 200 x 100 sprite is limited by width: scale 0.5 gives 100 x 50, and the 50 units
        // left over in height are split into 25 above and 25 below.
        Assert.Equal(new Rect(0f, 25f, 100f, 50f), scene.Draw()[0].Rect);
    }

    private static Vector2[] Positions(ReadOnlySpan<UIVertex> vertices)
    {
        var points = new Vector2[vertices.Length];
        for (int i = 0; i < points.Length; i++) points[i] = vertices[i].Position;
        return points;
    }

    /// <summary>Sum of the fan's triangle areas.</summary>
    private static float FanArea(ReadOnlySpan<UIVertex> fan)
    {
        float area = 0f;
        var hub = fan[0].Position;
        // Triangles are formed from the hub and neighbouring rim points, without joining the last
        // point to the first. A full turn therefore reaches the whole area only if the fan repeats
        // its starting rim point at the end.
        for (int i = 1; i + 1 < fan.Length; i++)
        {
            var a = fan[i].Position - hub;
            var b = fan[i + 1].Position - hub;
            // Half the cross product is the triangle's area; the absolute value makes the sum the
            // same for either winding.
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }
        return area;
    }
}
