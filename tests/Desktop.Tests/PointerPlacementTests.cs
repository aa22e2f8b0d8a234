using System.Numerics;
using Desktop.Window;

namespace Desktop.Tests;

/// <summary>A captured pointer's report that names where the pointer was put turns nothing; real motion does.</summary>
public class PointerPlacementTests
{
    private static readonly Vector4 Window = new(320f, 180f, 1280f, 720f);

    [Theory]
    [InlineData(60f, 60f, 320f, 180f, true)]     // put outside the window: held at its corner
    [InlineData(960f, 540f, 960f, 540f, true)]   // put back in the middle
    [InlineData(2000f, 300f, 1599f, 300f, true)] // put past the right edge: held at it
    [InlineData(-60f, 0f, 900f, 540f, false)]    // a hand's motion to the left
    [InlineData(60f, 0f, 1020f, 540f, false)]    // a hand's motion to the right
    [InlineData(60f, 60f, 380f, 240f, false)]    // a motion the size of a place, from elsewhere
    public void A_report_is_a_placement_only_when_it_names_the_place_the_pointer_is_held_at(float dx, float dy, float x, float y, bool placement)
    {
        Assert.Equal(placement, PointerPlacement.IsPlacement(new Vector2(dx, dy), new Vector2(x, y), Window));
    }
}
