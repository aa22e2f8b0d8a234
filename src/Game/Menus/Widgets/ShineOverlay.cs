using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Menus.Widgets;

/// <summary>
/// The shine material's look on a UI image: a bright band <c>_Width</c> of the parent wide, slid across it
/// as <c>_TimeController</c> runs 0..1, invisible while the width is 0. The band is brightest in its middle and
/// fades to nothing at every side (<see cref="BandPicture"/>), so it reads as light passing over the letters rather
/// than as a pale box.
/// </summary>
public sealed class ShineOverlay : Component
{
    private const int BandSamples = 32;

    public ShiningItem? Source;

    /// <summary>The band's picture: white, its alpha 1 in the middle and fading to 0 at every side.</summary>
    public static Texture BandPicture()
    {
        var rgba = new byte[BandSamples * BandSamples * 4];
        for (int y = 0; y < BandSamples; y++)
            for (int x = 0; x < BandSamples; x++)
            {
                float across = MathF.Sin((x + 0.5f) / BandSamples * MathF.PI);
                float down = MathF.Sin((y + 0.5f) / BandSamples * MathF.PI);
                int i = (y * BandSamples + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(across * across * MathF.Sqrt(down) * 255f);
            }
        return new Texture(BandSamples, BandSamples, rgba, "title shine");
    }

    protected override void LateUpdate()
    {
        if (Source == null) return;
        var image = GetComponent<Image>();
        var rect = GetComponent<RectTransform>();
        var parent = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (image == null || rect == null || parent == null) return;
        float band = Source.material.GetFloat(ShiningItem.WidthProperty);
        float at = Source.material.GetFloat(ShiningItem.TimeProperty);
        float parentWidth = parent.SizeDelta.X;
        image.Enabled = band > 0f;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeDelta = new Vector2(band * parentWidth, parent.SizeDelta.Y);
        rect.AnchoredPosition = new Vector2((at * (1f + band) - band) * parentWidth, 0f);
    }
}
