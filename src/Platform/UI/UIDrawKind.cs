namespace Platform.UI;

public enum UIDrawKind
{
    /// <summary>A solid rect in <see cref="UIDrawCommand.Color"/>.</summary>
    Rect,

    /// <summary>A rect showing the <see cref="UIDrawCommand.UvMin"/>..<see cref="UIDrawCommand.UvMax"/> part of the texture, tinted.</summary>
    TexturedRect,

    /// <summary>A triangle fan: the first vertex is the hub, each next pair with it makes one triangle. The texture may be null.</summary>
    Fan,

    /// <summary>One run of text of one size, colour and weight, drawn from the top-left of <see cref="UIDrawCommand.Rect"/>.</summary>
    Text,
}
