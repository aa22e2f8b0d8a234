namespace Platform.UI;

/// <summary>What happens to lines of text below the bottom of their rect.</summary>
public enum TextOverflow
{
    /// <summary>They are drawn past the rect.</summary>
    Overflow,

    /// <summary>Only lines that fit entirely are drawn.</summary>
    Truncate,
}
