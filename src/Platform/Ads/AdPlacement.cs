namespace Platform.Ads;

/// <summary>One entry of the house-ads placement list: what the ad for a placement index says and where a tap leads.</summary>
/// <remarks>Its values are settable rather than init-only so that the source-generated reader leaves every value a
/// file does not name at its default (for init-only ones it would write the type's zero).</remarks>
public sealed record AdPlacement
{
    public const string BottomBanner = "bottom", TopBanner = "top";

    public int Index { get; set; }
    public string Headline { get; set; } = "";
    public string Body { get; set; } = "";

    /// <summary>Opened through the platform's URL opener when the ad is tapped; empty for none.</summary>
    public string Link { get; set; } = "";

    /// <summary>Where a banner for this placement sits: <see cref="BottomBanner"/> (728 x 90 at the bottom
    /// centre) or <see cref="TopBanner"/> (468 x 60 at the top centre, for screens whose bottom is taken).</summary>
    public string Banner { get; set; } = BottomBanner;

    /// <summary>Background colour as "#RRGGBB".</summary>
    public string Colour { get; set; } = "#2F4A2A";
}
