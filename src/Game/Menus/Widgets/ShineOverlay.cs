using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Game.Menus.Widgets;

/// <summary>
/// The shine material's look on a UI image: a bright band <c>_Width</c> of the parent wide, slid across it
/// as <c>_TimeController</c> runs 0..1, invisible while the width is 0.
/// </summary>
public sealed class ShineOverlay : Component
{
    public ShiningItem? Source;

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
