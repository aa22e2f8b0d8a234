namespace Platform.Ads;

/// <summary>One entry of the house-ads placement list: what the ad for a placement index says and where a tap leads.</summary>
public sealed record AdPlacement
{
    public int Index { get; init; }
    public string Headline { get; init; } = "";
    public string Body { get; init; } = "";

    /// <summary>Opened through the platform's URL opener when the ad is tapped; empty for none.</summary>
    public string Link { get; init; } = "";

    public const string BottomBanner = "bottom", TopBanner = "top";

    /// <summary>Where a banner for this placement sits: <see cref="BottomBanner"/> (728 x 90 at the bottom
    /// centre) or <see cref="TopBanner"/> (468 x 60 at the top centre, for screens whose bottom is taken).</summary>
    public string Banner { get; init; } = BottomBanner;

    /// <summary>Background colour as "#RRGGBB".</summary>
    public string Colour { get; init; } = "#2F4A2A";
}
