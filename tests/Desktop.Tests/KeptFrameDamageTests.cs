/*
 * Checks the bookkeeping behind patching a kept picture instead of drawing it whole. One test
 * feeds seeded random boxes to DirtyRects and examines the set that comes out. The other hands
 * UiListChanges a series of command lists and reads the answer from the whole flag and the damage
 * rectangles. Those comparisons build on one another, each judged against the list given before
 * it, so their order matters.
 */
using Desktop.Window;
using Platform.Rendering;
using Platform.UI;

namespace Desktop.Tests;

/// <summary>What the kept menu picture draws again: the rectangles stay apart (the UI is drawn once into each,
/// so a pixel in two would blend twice) and cover everything added; a UI list that changed reports where.</summary>
public sealed class KeptFrameDamageTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Rectangles_stay_apart_few_and_cover_all_that_was_added(int seed)
    {
        // A fixed seed repeats the same boxes on a given runtime, so a failing case can be
        // replayed. The upper bounds below are exclusive: sizes run from 1 to 119, so no box is
        // empty.
        var random = new Random(seed);
        var rects = new DirtyRects();
        var added = new List<PixelRect>();
        for (int i = 0; i < 40; i++)
        {
            var rect = new PixelRect(random.Next(0, 1200), random.Next(0, 700), random.Next(1, 120), random.Next(1, 120));
            added.Add(rect);
            rects.Add(rect);
        }
        Assert.InRange(rects.Count, 1, DirtyRects.Most);
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.True(rects[i].Intersect(rects[j]).IsEmpty, $"{rects[i]} and {rects[j]} overlap");
        foreach (var rect in added)
        {
            bool inside = false;
            // The intersection equals the box only when one rectangle holds it whole; a box
            // covered jointly by two neighbours would fail.
            for (int i = 0; i < rects.Count && !inside; i++) inside = rects[i].Intersect(rect) == rect;
            Assert.True(inside, $"{rect} is not inside one rectangle");
        }
    }

    [Theory]
    [InlineData("colour")]
    [InlineData("moved")]
    [InlineData("text")]
    [InlineData("picture")]
    public void A_changed_command_is_drawn_again_where_it_was_and_where_it_is(string change)
    {
        // Every list shares this one texture, so in the "picture" case the commands are identical
        // and only MarkChanged tells the second list from the first.
        var picture = new Texture(4, 4, "icon");
        var changes = new UiListChanges();
        var first = List(picture, Color.White, new Rect(600, 300, 40, 20), "PLAY");
        bool whole = false;
        var damage = new DirtyRects();
        changes.Compare(first, ref whole, damage);
        Assert.True(whole, "the first list is drawn whole");

        var was = new Rect(600, 300, 40, 20);
        var now = change == "moved" ? new Rect(900, 500, 40, 20) : was;
        if (change == "picture") picture.MarkChanged();
        // "PLAN" is as long as "PLAY" and the list keeps its four commands, so the change has to
        // be found in the characters, not in a length.
        var second = List(picture, change == "colour" ? Color.Red : Color.White, now, change == "text" ? "PLAN" : "PLAY");
        // Compare reports through both arguments, so they are reset to make the assertions speak
        // of the second comparison alone.
        whole = false;
        damage.Clear();
        changes.Compare(second, ref whole, damage);
        Assert.False(whole);
        Assert.True(damage.Count > 0, "the change is drawn again");
        // A moved box must be repaired at (600, 300), where it would leave a ghost, and at (900,
        // 500), where it now stands. In the other cases both entries are the same box.
        foreach (var rect in new[] { was, now })
        {
            var pixels = new PixelRect((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height);
            Assert.Equal(pixels, damage.Bounds.Intersect(pixels));
        }
        Assert.True(damage.Bounds.Intersect(new PixelRect(0, 0, 200, 200)).IsEmpty, "the unchanged panel is not drawn again");

        // The same list again: nothing to draw; one command more: the whole window.
        damage.Clear();
        // Built afresh with equal contents, so equality has to come from the commands and not from
        // the list object.
        changes.Compare(List(picture, change == "colour" ? Color.Red : Color.White, now, change == "text" ? "PLAN" : "PLAY"), ref whole, damage);
        Assert.False(whole);
        Assert.Equal(0, damage.Count);
        var longer = List(picture, Color.White, now, "PLAY");
        longer.AddRect(new Rect(10, 10, 5, 5), Color.White);
        changes.Compare(longer, ref whole, damage);
        Assert.True(whole, "a list of another length is drawn whole");
    }

    // A panel, then a command that changes: a picture, a rect and a text in the same box.
    private static UIDrawList List(Texture picture, Color color, Rect box, string text)
    {
        // The colour goes to the plain rect and the text but not to the picture, which stays
        // white; the panel comes first and is the same in every list.
        var list = new UIDrawList();
        list.AddRect(new Rect(0, 0, 150, 150), new Color(0f, 0f, 0f, 0.55f));
        list.AddRect(box, Color.White, picture, System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);
        list.AddRect(box, color);
        list.AddText(box, text, 0, text.Length, 16f, color, bold: false);
        return list;
    }
}
