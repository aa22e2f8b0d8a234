namespace Platform.UI;

/// <summary>Fixed-pitch metrics for running without a window (and in tests): every glyph is half the size wide, lines are 1.2 sizes apart.</summary>
public sealed class FallbackFontMetrics : IFontMetrics
{
    public static FallbackFontMetrics Instance { get; } = new();

    public float Advance(char c, float fontSize, bool bold) => 0.5f * fontSize;

    public float LineHeight(float fontSize) => 1.2f * fontSize;
}
