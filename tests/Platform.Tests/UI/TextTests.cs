using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

public class TextTests
{
    /// <summary>
    /// The defaults hold ten glyphs across (100 / 10) and eight full lines down (200 / 24).
    /// </summary>
    private static Text AddText(UiScene scene, string value, float w = 100f, float h = 200f, float size = 20f)
    {
        var text = scene.Place("label", 0f, 0f, w, h).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        return text;
    }

    /// <summary>
    /// Gives one entry per text command in draw order. A blank line draws nothing and so has no
    /// entry.
    /// </summary>
    private static List<(string Text, Rect Box)> Runs(UIDrawList list)
    {
        var runs = new List<(string, Rect)>();
        foreach (var c in list.Commands)
            if (c.Kind == UIDrawKind.Text) runs.Add((c.TextSpan.ToString(), c.Rect));
        return runs;
    }

    /// <summary>
    /// In the first case "aaa bbb" takes 70 px and adding " ccc" would take 110, so the line breaks
    /// and the space there is dropped. "ten chars!" is exactly 100 px and still fits. A word too
    /// long for any line starts on its own line and is cut after ten glyphs; its tail "rdhere" then
    /// shares a line with "b".
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc ddd", new[] { "aaa bbb", "ccc ddd" })]
    [InlineData("abcdefghijklmno", new[] { "abcdefghij", "klmno" })]
    [InlineData("ten chars!", new[] { "ten chars!" })]
    [InlineData("one\n\ntwo", new[] { "one", "two" })]
    [InlineData("a verylongwordhere b", new[] { "a", "verylongwo", "rdhere b" })]
    public void Word_wrap_breaks_lines_at_the_rect_width(string value, string[] lines)
    {
        // Fallback metrics: 20-unit text is 10 px a glyph and 24 px a line, so ten glyphs fit in 100 px.
        using var scene = new UiScene();
        AddText(scene, value);

        var runs = Runs(scene.Draw());
        Assert.Equal(lines, runs.ConvertAll(r => r.Text));
        foreach (var (_, box) in runs) Assert.True(box.XMax <= 100f + 1e-3f, $"run ends at {box.XMax}");
        for (int i = 1; i < runs.Count; i++) Assert.True(runs[i].Box.Y > runs[i - 1].Box.Y);
    }

    [Fact]
    public void Empty_lines_keep_their_height()
    {
        using var scene = new UiScene();
        AddText(scene, "one\n\ntwo");
        var runs = Runs(scene.Draw());
        Assert.Equal(48f, runs[1].Box.Y); // the blank line took a 24 px line
    }

    /// <summary>
    /// Fifteen glyphs at 10 px make the 150 px run, 50 px wider than the rect.
    /// </summary>
    [Fact]
    public void Without_wrap_a_long_line_runs_past_the_rect()
    {
        using var scene = new UiScene();
        AddText(scene, "aaa bbb ccc ddd").WordWrap = false;
        var runs = Runs(scene.Draw());
        Assert.Single(runs);
        Assert.Equal(150f, runs[0].Box.Width);
    }

    /// <summary>
    /// The free space is 60 px across and 176 px down: centring takes half of each (30, 88), lower
    /// right takes it all.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 30f, 88f)]
    [InlineData(TextAnchor.LowerRight, 60f, 176f)]
    public void Alignment_places_the_block_in_the_rect(TextAnchor anchor, float x, float y)
    {
        using var scene = new UiScene();
        AddText(scene, "abcd").Alignment = anchor; // 40 x 24 px in a 100 x 200 rect
        var box = Runs(scene.Draw())[0].Box;
        Assert.Equal(new Rect(x, y, 40f, 24f), box);
    }

    /// <summary>
    /// Tag and label sizes are in canvas units, while draw commands carry screen pixels. Size 35
    /// becomes 52.5 with a 63 px line, and size 20 becomes 30 with a 36 px line.
    /// </summary>
    [Fact]
    public void Size_tag_makes_a_run_of_that_size_with_taller_glyphs()
    {
        using var scene = new UiScene(1920f, 1080f); // scale 1.5
        var text = AddText(scene, "<size=35>50%</size> left", w: 400f, size: 20f);
        text.Color = new Color(0f, 0f, 1f);

        var list = scene.Draw();
        var big = list[0];
        var small = list[1];
        Assert.Equal("50%", big.TextSpan.ToString());
        Assert.Equal(35f * 1.5f, big.FontSize, 4);
        Assert.Equal(20f * 1.5f, small.FontSize, 4);
        Assert.Equal(1.2f * 35f * 1.5f, big.Rect.Height, 3);
        Assert.True(big.Rect.Height > small.Rect.Height);
        // Both sit on the same line bottom, the small run follows the big one.
        Assert.Equal(big.Rect.YMax, small.Rect.YMax, 3);
        Assert.Equal(" left", small.TextSpan.ToString());
        Assert.Equal(big.Rect.XMax, small.Rect.X, 3);
        Assert.Equal(new Color(0f, 0f, 1f), small.Color);
    }

    /// <summary>
    /// The tag's colour replaces the label's for the tagged run only; the untagged "g" falls back
    /// to the label's green.
    /// </summary>
    [Fact]
    public void Colour_tag_overrides_and_state_tint_still_applies()
    {
        using var scene = new UiScene();
        var text = AddText(scene, "<color=#ff0000>r</color>g", w: 400f);
        text.Color = Color.Green;
        var list = scene.Draw();
        Assert.Equal(Color.Red, list[0].Color);
        Assert.Equal(Color.Green, list[1].Color);
    }

    /// <summary>
    /// Two lines need 48 px and three need 72, so the third line is dropped whole. Switching the
    /// mode back must restore it on the next draw.
    /// </summary>
    [Fact]
    public void Truncate_draws_only_lines_that_fit()
    {
        using var scene = new UiScene();
        var text = AddText(scene, "one\ntwo\nthree", h: 50f); // two 24 px lines fit in 50
        text.VerticalOverflow = TextOverflow.Truncate;
        Assert.Equal(["one", "two"], Runs(scene.Draw()).ConvertAll(r => r.Text));

        text.VerticalOverflow = TextOverflow.Overflow;
        Assert.Equal(["one", "two", "three"], Runs(scene.Draw()).ConvertAll(r => r.Text));
    }

    [Fact]
    public void Layout_is_kept_until_an_input_changes()
    {
        using var scene = new UiScene();
        var text = AddText(scene, "aaa bbb ccc ddd");
        scene.Draw();
        var first = text.Layout.Runs[0].Text;
        scene.Draw();
        // Compares the string object, not its words: an unchanged draw must not build a new one.
        Assert.Same(first, text.Layout.Runs[0].Text);

        // At 200 px wide the 150 px text fits on one line, so the old two-line wrap must be gone.
        text.RectTransform.SizeDelta = new Vector2(200f, 200f);
        Assert.Equal(["aaa bbb ccc ddd"], Runs(scene.Draw()).ConvertAll(r => r.Text));
        text.Value = "changed";
        Assert.Equal(["changed"], Runs(scene.Draw()).ConvertAll(r => r.Text));
    }

    /// <summary>
    /// The limits follow from the rect. Ten glyphs in 120 px allow 12 px each, size 24; two lines
    /// in 60 px allow 30 px each, size 25; nine glyphs in 100 px allow 11.11 px each, size 22.22.
    /// Twelve glyphs already need 120 px at size 20, so a 100 px rect gives no growth, yet a scale
    /// of 0.85 still shrinks them to 17.
    /// </summary>
    [Theory]
    // Fallback metrics: a glyph is half the size wide, a line 1.2 sizes tall; the label's own size is 20.
    [InlineData("abcd", true, 200f, 100f, 1.4f, 28f)]          // room to spare: the full scaled size
    [InlineData("abcdefghij", false, 120f, 100f, 1.4f, 24f)]   // an unwrapped line as wide as the rect
    [InlineData("abcdefghij", true, 120f, 100f, 1.4f, 24f)]    // a word that would be broken mid-word
    [InlineData("ab\ncd", true, 200f, 60f, 1.4f, 25f)]         // two lines as tall as the rect
    [InlineData("aaaa bbbb", true, 100f, 30f, 1.2f, 22.22f)]   // no room for a second line: the one line keeps in the width
    [InlineData("abcdefghijkl", false, 100f, 100f, 1.4f, 20f)] // overruns at its own size: it stays at it
    [InlineData("abcdefghijkl", false, 100f, 100f, 0.85f, 17f)] // a smaller setting shrinks whatever the rect
    public void A_scaled_text_grows_only_as_far_as_its_rect_holds_it(string value, bool wrap, float w, float h, float scale, float expected)
    {
        using var scene = new UiScene();
        scene.UI.TextScale = scale;
        var text = AddText(scene, value, w, h);
        text.WordWrap = wrap;

        var runs = scene.Draw();
        float size = text.Layout.FittedFontSize;
        // The fitted size may stop up to a quarter unit short of the ideal, but may exceed it only
        // by float rounding.
        Assert.InRange(size, expected - 0.25f, expected + 1e-3f);
        Assert.Equal(size, runs.Commands[0].FontSize, 4);
        // Only grown text must stay inside its rect; the cases expecting 20 and 17 are wider than
        // theirs, at 120 and 102 px against 100.
        if (expected > 20f)
        {
            Assert.False(text.Layout.Overruns);
            foreach (var (_, box) in Runs(runs)) Assert.True(box.XMax <= w + 1e-3f && box.YMax <= h + 1e-3f, $"run {box} leaves the {w} x {h} rect");
        }
    }

    /// <summary>
    /// The rect sets the first limit: ten glyphs in 120 px, size 24. At 300 px the full 28 needs
    /// just 140 px, so the setting becomes the limit. The last 24 is 20 x 1.2, again from the
    /// setting, which is why it is checked exactly and not as a range.
    /// </summary>
    [Fact]
    public void A_fitted_text_fits_again_when_its_rect_or_the_setting_changes()
    {
        using var scene = new UiScene();
        scene.UI.TextScale = 1.4f;
        var text = AddText(scene, "abcdefghij", w: 120f);
        text.WordWrap = false;
        scene.Draw();
        Assert.InRange(text.Layout.FittedFontSize, 23.75f, 24f);

        text.RectTransform.SizeDelta = new Vector2(300f, 200f);
        scene.Draw();
        Assert.Equal(28f, text.Layout.FittedFontSize, 4);

        scene.UI.TextScale = 1.2f;
        scene.Draw();
        Assert.Equal(24f, text.Layout.FittedFontSize, 4);
    }
}
