using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// One thing for the host to draw, in window pixels with a top-left origin. Which members matter
/// depends on <see cref="Kind"/>; texture coordinates have (0, 0) at the texture's top-left.
/// </summary>
public readonly struct UIDrawCommand
{
    public UIDrawKind Kind { get; init; }

    /// <summary>Where to draw; for a fan, the bounds of the whole image it was cut from; for text, the run's box.</summary>
    public Rect Rect { get; init; }

    public Color Color { get; init; }

    public Texture? Texture { get; init; }

    public Vector2 UvMin { get; init; }

    public Vector2 UvMax { get; init; }

    /// <summary>First vertex of a fan in <see cref="UIDrawList.Vertices"/>.</summary>
    public int VertexStart { get; init; }

    public int VertexCount { get; init; }

    /// <summary>The string holding the text; only <see cref="TextStart"/>..+<see cref="TextLength"/> is drawn.</summary>
    public string? Text { get; init; }

    public int TextStart { get; init; }

    public int TextLength { get; init; }

    /// <summary>Font size in pixels.</summary>
    public float FontSize { get; init; }

    public bool Bold { get; init; }

    public ReadOnlySpan<char> TextSpan => Text.AsSpan(TextStart, TextLength);
}
