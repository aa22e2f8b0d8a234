using System.Text.Json;
using System.Text.Json.Serialization;

namespace PellaxAdSdk;

/// <summary>Reads the publisher settings file without reflection: lenient about case, comments and trailing commas.</summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(PublisherSettings))]
internal sealed partial class PublisherSettingsJson : JsonSerializerContext;
