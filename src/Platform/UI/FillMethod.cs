namespace Platform.UI;

/// <summary>How a filled image grows as its fill amount goes from 0 to 1.</summary>
public enum FillMethod
{
    /// <summary>A strip from the left or right edge.</summary>
    Horizontal,

    /// <summary>A strip from the bottom or top edge.</summary>
    Vertical,

    /// <summary>A pie slice about the centre, starting at the origin edge.</summary>
    Radial360,
}
