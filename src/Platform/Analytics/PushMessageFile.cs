using System.Text.Json;

namespace Platform.Analytics;

/// <summary>
/// Reads one push message from its JSON file: <c>{"from": "...", "data": {"key": "value", ...},
/// "opened": true}</c>. Data values keep the file's order; anything else is refused with a reason.
/// </summary>
public static class PushMessageFile
{
    public const int MaxBytes = 64 * 1024;

    public static PushMessage Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("a push message is a JSON object");
        string from = root.TryGetProperty("from", out var f) && f.ValueKind == JsonValueKind.String ? f.GetString()! : "";
        bool opened = root.TryGetProperty("opened", out var o) && o.ValueKind == JsonValueKind.True;
        var data = new List<KeyValuePair<string, string>>();
        if (root.TryGetProperty("data", out var d))
        {
            if (d.ValueKind != JsonValueKind.Object) throw new FormatException("\"data\" must be an object of strings");
            foreach (var property in d.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.String) throw new FormatException($"data value \"{property.Name}\" is not a string");
                data.Add(new(property.Name, property.Value.GetString()!));
            }
        }
        return new PushMessage(from, data, opened);
    }
}
