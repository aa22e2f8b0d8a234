using System.Text.Json.Serialization;

/// <summary>The soak's closing JSON line, written without reflection.</summary>
[JsonSerializable(typeof(Dictionary<string, object>))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(double))]
internal sealed partial class SoakJson : JsonSerializerContext;
