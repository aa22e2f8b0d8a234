/*
 * Starts a level 1 hunt, confirms it so that the HUD can be read, and compares the screen
 * rectangles of the health bar and the status strip.
 */
using Game.Tests.Hunt;
using Platform.UI;

namespace Game.Tests.Wildlife;

public class PlayerHealthBarTests
{
    [Fact]
    public void The_player_health_bar_sits_clear_of_the_clock_and_kills_strip()
    {
        using var h = new HuntRun(level: 1);
        h.Confirm();
        var hud = h.Parts.Rig.Hud.Transform;
        var bar = hud.Find("Player Health")!.GetComponent<RectTransform>()!.GetScreenRect();
        var strip = hud.Find("Status")!.GetComponent<RectTransform>()!.GetScreenRect();

        // The comparisons are strict, so rectangles that merely share an edge do not count as
        // overlapping.
        bool overlap = bar.X < strip.XMax && strip.X < bar.XMax && bar.Y < strip.YMax && strip.Y < bar.YMax;
        Assert.False(overlap, $"health bar {bar} overlaps the clock strip {strip}");
        Assert.True(bar.X >= 0f && bar.Y >= 0f && bar.XMax <= h.World.UI.ScreenSize.X && bar.YMax <= h.World.UI.ScreenSize.Y);
    }
}
