using System.Text.Json;
using Platform.Core;

namespace Platform.Ads;

/// <summary>
/// The house-ads network's settings file: the hide-ads switch, the store links, the rewarded-video
/// length and the placement list. A missing or broken file is logged and the defaults are used, so
/// the game always runs.
/// </summary>
/// <remarks>Its values are settable rather than init-only so that the source-generated reader leaves every value a
/// file does not name at its default (for init-only ones it would write the type's zero).</remarks>
public sealed record HouseAdsSettings
{
    public const string FileName = "HouseAds.json";

    public bool HideAds { get; set; }
    public string RateUsLink { get; set; } = "";
    public string MoreAppsLink { get; set; } = "";
    public float RewardedVideoSeconds { get; set; } = 5f;
    public IReadOnlyList<AdPlacement> Placements { get; set; } = [];

    /// <summary>The placement for <paramref name="index"/>; an index the list lacks gets a plain ad naming it.</summary>
    public AdPlacement PlacementFor(int index)
    {
        foreach (var placement in Placements)
            if (placement.Index == index) return placement;
        return new AdPlacement { Index = index, Headline = "Hunting Game", Body = $"Placement {index}" };
    }

    public static HouseAdsSettings Parse(string json) =>
        JsonSerializer.Deserialize(json, HouseAdsSettingsJson.Default.HouseAdsSettings) ?? throw new JsonException("The settings file is empty.");

    /// <summary>Reads the file in <paramref name="folder"/>; any failure is logged and gives the defaults.</summary>
    public static HouseAdsSettings Load(string? folder, Logger log)
    {
        if (folder is null) return new HouseAdsSettings();
        string path = Path.Combine(folder, FileName);
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Error($"HouseAds: cannot read {path} ({ex.Message}); showing plain ads.");
            return new HouseAdsSettings();
        }
    }
}
