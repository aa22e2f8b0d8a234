using System.Numerics;
using Game.Scenes.Parts;
using Game.Strings;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Menus;

/// <summary>The menus' look in one place: panel and accent colours, type sizes, and buttons that light up on hover and darken when pressed.</summary>
public static class MenuUi
{
    public static readonly Color PanelColor = new(0.06f, 0.07f, 0.06f, 0.82f);
    public static readonly Color CardColor = new(0.12f, 0.13f, 0.11f, 0.92f);
    public static readonly Color Accent = new(0.93f, 0.62f, 0.18f);
    public static readonly Color AccentDark = new(0.45f, 0.33f, 0.16f);
    public static readonly Color Neutral = new(0.30f, 0.33f, 0.30f);
    public static readonly Color Danger = new(0.72f, 0.20f, 0.14f);
    public static readonly Color TextColor = new(0.96f, 0.94f, 0.88f);
    public static readonly Color MutedText = new(0.72f, 0.70f, 0.64f);

    public const float TitleSize = 64f;
    public const float HeadingSize = 34f;
    public const float BodySize = 22f;
    public const float SmallSize = 17f;

    /// <summary>Normal a little dimmed, full colour under the pointer, darker while held.</summary>
    public static readonly ColorBlock ButtonTints = new(new Color(0.84f, 0.84f, 0.84f), Color.White, new Color(0.62f, 0.62f, 0.62f), new Color(0.5f, 0.5f, 0.5f, 0.55f));

    public static Vector2 TopLeft => Vector2.Zero;
    public static Vector2 Top => new(0.5f, 0f);
    public static Vector2 TopRight => new(1f, 0f);
    public static Vector2 Center => new(0.5f, 0.5f);
    public static Vector2 Left => new(0f, 0.5f);
    public static Vector2 Right => new(1f, 0.5f);
    public static Vector2 BottomLeft => new(0f, 1f);
    public static Vector2 Bottom => new(0.5f, 1f);
    public static Vector2 BottomRight => new(1f, 1f);

    /// <summary>A full-screen panel with a background of <paramref name="color"/>.</summary>
    public static Image Panel(string name, Component parent, Color color)
    {
        var image = UiParts.Image(name, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, color);
        image.RectTransform.StretchToParent();
        return image;
    }

    public static Button Button(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, string label, Color color, float? fontSize = null)
    {
        var button = UiParts.Button(name, parent, anchor, position, size, label, color);
        button.Colors = ButtonTints;
        var caption = UiParts.Caption(button);
        caption.FontSize = fontSize ?? MathF.Min(size.Y * 0.42f, BodySize + 4f);
        caption.Color = TextColor;
        return button;
    }

    public static Text Label(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var text = UiParts.Text(name, parent, anchor, position, size, value, fontSize, color ?? TextColor, alignment);
        text.Bold = bold;
        return text;
    }

    /// <summary>A button whose caption is one of the game's own texts, kept in the chosen language.</summary>
    public static Button Button(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, UiText label, Color color, float? fontSize = null)
    {
        var button = Button(name, parent, anchor, position, size, "", color, fontSize);
        LocalizedText.Bind(UiParts.Caption(button), label);
        return button;
    }

    /// <summary>A label showing one of the game's own texts, kept in the chosen language.</summary>
    public static Text Label(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, UiText value, float fontSize, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false) =>
        LocalizedText.Bind(Label(name, parent, anchor, position, size, "", fontSize, color, alignment, bold), value);

    /// <summary>Adds a listener to the button and returns it, so authoring reads as a list of bindings.</summary>
    public static Button On(this Button button, Action listener)
    {
        button.OnClick.AddListener(listener);
        return button;
    }
}
