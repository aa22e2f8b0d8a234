/*
 * Builds canvases, rects, images, texts, buttons and sliders in code, so that a scene can lay out
 * its UI as a run of calls. Rect does the placing for the others: it creates the object, parents
 * it and pins it to one anchor point, and Image and Text then add their component to that object.
 * Button and Slider are put together from those pieces and return the component that sits on the
 * outermost one. The overloads that take a UiText build the control with an empty string first and
 * leave the wording to LocalizedText.
 */
using System.Numerics;
using Game.Strings;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Scenes.Parts;

/// <summary>Helpers for authoring UI in code. Positions are canvas units (1280 x 720 reference), measured from the anchor.</summary>
public static class UiParts
{
    /// <summary>
    /// Makes a canvas on a new object without a parent. The RectTransform is ensured here because
    /// the rects placed under the canvas are anchored relative to their parent.
    /// </summary>
    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        RectTransform.Ensure(canvas.GameObject);
        return canvas;
    }

    /// <summary>A rect anchored at <paramref name="anchor"/> (0..1 from the top-left) with its pivot there too.</summary>
    public static RectTransform Rect(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = obj.AddComponent<RectTransform>();
        // One point serves as both anchors and the pivot, so a position is the offset between
        // matching points of parent and rect: with anchor (1, 1) and position zero, the two
        // bottom-right corners coincide. As the anchors are equal, SizeDelta is the plain size.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rect that fills its parent.</summary>
    public static RectTransform Fill(string name, Component parent)
    {
        // The zeros are only starting values; StretchToParent replaces the fixed placement with
        // one that follows the parent.
        var rect = Rect(name, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rect.StretchToParent();
        return rect;
    }

    /// <summary>
    /// The raycast setting stays at the component's default here, unlike in Text, so a purely
    /// decorative image has to turn it off itself, as Slider does.
    /// </summary>
    public static Image Image(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Texture? sprite = null)
    {
        var image = Rect(name, parent, anchor, position, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static Text Text(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Rect(name, parent, anchor, position, size).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        // Text lets the pointer through, so a caption lying over a button does not take the
        // button's clicks.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A text showing one of the game's own texts, kept in the chosen language.</summary>
    public static Text Text(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, UiText value, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        LocalizedText.Bind(Text(name, parent, anchor, position, size, "", fontSize, color, alignment), value);

    /// <summary>A button whose caption is one of the game's own texts, kept in the chosen language.</summary>
    public static Button Button(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, UiText label, Color color)
    {
        var button = Button(name, parent, anchor, position, size, "", color);
        LocalizedText.Bind(Caption(button), label);
        return button;
    }

    /// <summary>The text on a button made here.</summary>
    public static Text Caption(Button button) => button.GameObject.Transform.GetChild(0).GameObject.GetComponent<Text>()!;

    public static Button Button(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, string label, Color color)
    {
        var image = Image(name, parent, anchor, position, size, color);
        var button = image.GameObject.AddComponent<Button>();
        // This has to stay the button's first child, because Caption looks it up by index 0. It
        // covers the whole button, and its font is 40% of the height: 22.4 for a button 56 high.
        var caption = Text("Label", image, new Vector2(0.5f, 0.5f), Vector2.Zero, size, label, size.Y * 0.4f, Platform.Rendering.Color.White);
        caption.Bold = true;
        return button;
    }

    /// <summary>A horizontal slider with a track, a fill and a handle.</summary>
    public static Slider Slider(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, float min, float max, float value)
    {
        var track = Image(name, parent, anchor, position, size, new Color(0f, 0f, 0f, 0.45f));
        var slider = track.GameObject.AddComponent<Slider>();
        var fillArea = Fill("Fill", track);
        fillArea.GameObject.AddComponent<Image>().Color = new Color(0.9f, 0.75f, 0.3f, 0.9f);
        // Neither the fill nor the handle takes the pointer, which leaves it to the track, the
        // object that carries the Slider.
        fillArea.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        // The handle is a square 1.4 times the track's height, 28 units on a track of 20, so it
        // stands out above and below.
        var handle = Image("Handle", track, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(size.Y * 1.4f, size.Y * 1.4f), Platform.Rendering.Color.White);
        handle.RaycastTarget = false;
        slider.FillRect = fillArea;
        slider.HandleRect = handle.GameObject.GetComponent<RectTransform>();
        // The range is set ahead of the value, so the value is never applied against the slider's
        // default limits.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = value;
        return slider;
    }
}
