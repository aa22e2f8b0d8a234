using Platform.Core;

namespace Platform.Gui;

/// <summary>
/// Put in a scene whose top edge is taken by what the player reads all the time (a hunt's clock, kills,
/// pause button and map): notices that span the screen are shown low in it instead, above its bottom strip.
/// </summary>
public sealed class LowScreenNotices : Component
{
    /// <summary>Room kept free under a notice, in pixels at 720 pixels of screen height.</summary>
    public float BottomClearance = 100f;
}
