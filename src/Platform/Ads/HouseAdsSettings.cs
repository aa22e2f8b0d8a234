using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Core;

namespace Platform.Ads;

/// <summary>
/// The house-ads network's settings file: the hide-ads switch, the store links, the rewarded-video
/// length and the placement list. A missing or broken file is logged and the defaults are used, so
/// the game always runs.
/// </summary>
public sealed record HouseAdsSettings
{
    public const string FileName = "HouseAds.json";

    public bool HideAds { get; init; }
    public string RateUsLink { get; init; } = "";
    public string MoreAppsLink { get; init; } = "";
    public float RewardedVideoSeconds { get; init; } = 5f;
    public IReadOnlyList<AdPlacement> Placements { get; init; } = [];

    private static readonly JsonSerializerOptions s_json = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.Strict,
    };

    /// <summary>The placement for <paramref name="index"/>; an index the list lacks gets a plain ad naming it.</summary>
    public AdPlacement PlacementFor(int index)
    {
        foreach (var placement in Placements)
            if (placement.Index == index) return placement;
        return new AdPlacement { Index = index, Headline = "Hunting Game", Body = $"Placement {index}" };
    }

    public static HouseAdsSettings Parse(string json) =>
        JsonSerializer.Deserialize<HouseAdsSettings>(json, s_json) ?? throw new JsonException("The settings file is empty.");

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
