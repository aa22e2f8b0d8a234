/*
 * Builds the showcase canvas in a single pass and hands back a ShowcaseControls holding the parts
 * that change later. Build creates the canvas object first, since the panel hangs under it and the
 * other parts under the panel. Place creates and positions a rectangle, Paint puts an image on
 * one, and Label combines Place with a text component. Boxes come mostly from ShowcaseLayout,
 * which tests also use to aim clicks, so parts are moved there rather than here.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using static Game.Showcase.ShowcaseLayout;

namespace Game.Showcase;

/// <summary>Builds the showcase's canvas: a panel anchored to the top-left corner holding a button, a
/// slider, a bar filled to the slider's value and the value as large rich text.</summary>
public static class ShowcaseUi
{
    /// <summary>
    /// The fourth value is opacity, so the scene shows faintly through the panel.
    /// </summary>
    private static readonly Color PanelColor = new(0.07f, 0.10f, 0.15f, 0.82f);
    private static readonly Color HeaderColor = new(0.96f, 0.62f, 0.12f);
    private static readonly Color TrackColor = new(0.18f, 0.21f, 0.26f);
    private static readonly Color FillColor = new(0.25f, 0.85f, 0.35f);
    private static readonly Color ButtonColor = new(0.30f, 0.46f, 0.72f);

    public static ShowcaseControls Build(SceneBuilder b)
    {
        var canvasObject = b.Create("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        // Must match the 1280 x 720 canvas that ShowcaseLayout's units assume, or scripted clicks
        // miss the controls.
        canvas.ReferenceResolution = new Vector2(1280f, 720f);

        var panel = Place(b, "Panel", canvasObject, PanelPosition.X, PanelPosition.Y, PanelSize.X, PanelSize.Y);
        // Decorative images give up pointer hits, leaving them to the button and the slider.
        Paint(panel, PanelColor).RaycastTarget = false;
        var header = Place(b, "Header", panel, 0f, 0f, PanelSize.X, HeaderHeight);
        Paint(header, HeaderColor).RaycastTarget = false;
        Label(b, header, "Title", (14f, 0f, 340f, HeaderHeight), "Showcase", 20f, TextAnchor.MiddleLeft, new Color(0.1f, 0.07f, 0.03f)).Bold = true;

        var buttonRect = Place(b, "Button", panel, ButtonBox.X, ButtonBox.Y, ButtonBox.W, ButtonBox.H);
        Paint(buttonRect, ButtonColor);
        var button = buttonRect.GameObject.AddComponent<Button>();
        // The box is relative to the button, not the panel, so starting at 0, 0 with the button's
        // size covers it exactly.
        Label(b, buttonRect, "Label", (0f, 0f, ButtonBox.W, ButtonBox.H), "Click me", 18f, TextAnchor.MiddleCenter, Color.White).RaycastTarget = false;
        var clickText = Label(b, panel, "Clicks", ClickText, "Clicks: 0", 18f, TextAnchor.MiddleLeft, Color.White);

        var slider = BuildSlider(b, panel);
        // The literal has to agree with InitialSliderValue, as do the two "50%" texts below;
        // changing the constant alone leaves them stale.
        var valueText = Label(b, panel, "Value", ValueText, "0.50", 18f, TextAnchor.MiddleLeft, Color.White);

        var track = Place(b, "Fill track", panel, FillBar.X, FillBar.Y, FillBar.W, FillBar.H);
        Paint(track, TrackColor).RaycastTarget = false;
        var fillRect = Place(b, "Fill", panel, FillBar.X, FillBar.Y, FillBar.W, FillBar.H);
        var fill = Paint(fillRect, FillColor);
        fill.RaycastTarget = false;
        // FillAmount only crops an image of the Filled type. At 0.5 the left 170 of the bar's 340
        // units show, and the track is seen beside them.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = InitialSliderValue;

        var plain = Label(b, panel, "Plain percent", PlainPercent, "50%", BaseFontSize, TextAnchor.LowerLeft, Color.White);
        // The size tag overrides the base size of 14 for this text. Both percent boxes end at 212
        // + 64 = 276, so lower alignment lines them up.
        var sized = Label(b, panel, "Sized percent", SizedPercent, "<size=35>50%</size>", BaseFontSize, TextAnchor.LowerLeft, Color.White);
        Label(b, panel, "Hint", Hint, "Drag the slider, click the button.", 13f, TextAnchor.MiddleLeft, new Color(0.75f, 0.8f, 0.88f));

        // References are assigned after AddComponent returns, so the component can rely on them
        // only from then on.
        var controls = canvasObject.AddComponent<ShowcaseControls>();
        controls.Button = button;
        controls.ClickText = clickText;
        controls.Slider = slider;
        controls.ValueText = valueText;
        controls.Fill = fill;
        controls.PlainPercent = plain;
        controls.SizedPercent = sized;
        controls.Header = header;
        return controls;
    }

    private static Slider BuildSlider(SceneBuilder b, RectTransform panel)
    {
        var root = Place(b, "Slider", panel, SliderBox.X, SliderBox.Y, SliderBox.W, SliderBox.H);
        var background = Paint(root, TrackColor);
        // Zero size is only a start: StretchToParent makes the area follow the slider's root.
        var area = Place(b, "Slide area", root, 0f, 0f, 0f, 0f);
        area.StretchToParent();
        var fill = Place(b, "Slider fill", area, 0f, 0f, 0f, 0f);
        Paint(fill, new Color(0.45f, 0.68f, 0.95f)).RaycastTarget = false;
        var handle = Place(b, "Handle", area, 0f, 0f, 14f, 12f);
        // Replaces the corner pivot from Place, so the handle is centred on its position.
        handle.Pivot = new Vector2(0.5f, 0.5f);
        Paint(handle, Color.White).RaycastTarget = false;

        var slider = root.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = background;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // Sets the starting value without raising a change notification, after both rects are
        // assigned.
        slider.SetValueWithoutNotify(InitialSliderValue);
        return slider;
    }

    private static RectTransform Place(SceneBuilder b, string name, Component parent, float x, float y, float w, float h)
    {
        var obj = b.Create(name, parent.Transform);
        var rect = RectTransform.Ensure(obj);
        // With both anchors on one point, SizeDelta is the actual size and the position is the
        // corner's offset from the parent's corner. The button at 20, 56 in a panel at 24, 24
        // lands at 44, 80.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(w, h);
        return rect;
    }

    private static RectTransform Place(SceneBuilder b, string name, GameObject parent, float x, float y, float w, float h) =>
        Place(b, name, parent.Transform, x, y, w, h);

    /// <summary>
    /// Leaves RaycastTarget at its default; callers switch it off for parts that should not take
    /// the pointer.
    /// </summary>
    private static Image Paint(RectTransform rect, Color color)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    private static Text Label(SceneBuilder b, Component parent, string name, (float X, float Y, float W, float H) at, string value, float size, TextAnchor alignment, Color color)
    {
        var rect = Place(b, name, parent, at.X, at.Y, at.W, at.H);
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = color;
        text.RaycastTarget = false;
        // Keeps the text on one line even when it is wider than its box.
        text.WordWrap = false;
        return text;
    }
}
