namespace Platform.UI;

/// <summary>Font measurements the host supplies so that text is laid out the way it will be drawn. Sizes are in pixels.</summary>
public interface IFontMetrics
{
    /// <summary>How far the pen moves after drawing <paramref name="c"/>.</summary>
    float Advance(char c, float fontSize, bool bold);

    /// <summary>The distance between the tops of two successive lines.</summary>
    float LineHeight(float fontSize);
}
