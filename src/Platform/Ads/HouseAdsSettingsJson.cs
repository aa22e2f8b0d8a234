using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Ads;

/// <summary>Reads the house-ads settings file without reflection: lenient about case, comments and trailing
/// commas, strict about numbers.</summary>
[JsonSourceGenerationOptions(
    PropertyNameCaseInsensitive = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(HouseAdsSettings))]
internal sealed partial class HouseAdsSettingsJson : JsonSerializerContext;
