using System.Numerics;

namespace Game.Showcase;

/// <summary>
/// Where the showcase panel's parts sit, in canvas units from the panel's top-left (the canvas is laid
/// out for 1280 x 720, so at that window size a unit is a pixel). Tests script clicks and drags from these.
/// </summary>
public static class ShowcaseLayout
{
    public static readonly Vector2 PanelPosition = new(24f, 24f);
    public static readonly Vector2 PanelSize = new(380f, 330f);
    public const float HeaderHeight = 40f;
    public static readonly (float X, float Y, float W, float H) ButtonBox = (20f, 56f, 160f, 44f);
    public static readonly (float X, float Y, float W, float H) ClickText = (196f, 56f, 164f, 44f);
    public static readonly (float X, float Y, float W, float H) SliderBox = (20f, 122f, 240f, 24f);
    public static readonly (float X, float Y, float W, float H) ValueText = (276f, 118f, 90f, 32f);
    public static readonly (float X, float Y, float W, float H) FillBar = (20f, 170f, 340f, 28f);
    public static readonly (float X, float Y, float W, float H) PlainPercent = (20f, 212f, 110f, 64f);
    public static readonly (float X, float Y, float W, float H) SizedPercent = (150f, 212f, 210f, 64f);
    public static readonly (float X, float Y, float W, float H) Hint = (20f, 290f, 340f, 24f);
    public const float BaseFontSize = 14f;
    public const float InitialSliderValue = 0.5f;

    /// <summary>A point of the panel in window pixels at the reference size.</summary>
    public static Vector2 OnScreen(float x, float y) => PanelPosition + new Vector2(x, y);
}
