using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Desktop;

/// <summary>
/// The one JSON line a run prints at exit, written without reflection. A run field may be any of the value
/// types <see cref="ExitLineJson"/> lists (and dictionaries or lists of them); <see cref="Unwritable"/> names the
/// fields that are not, so the session can log them and write their text instead of losing the whole line.
/// </summary>
public static class ExitLine
{
    public static string Serialize(Dictionary<string, object> report) =>
        JsonSerializer.Serialize(report, ExitLineJson.Default.DictionaryStringObject);

    /// <summary>Names of the fields whose value (or a value inside it) has a type the line cannot write.</summary>
    public static List<string> Unwritable(Dictionary<string, object> report)
    {
        var names = new List<string>();
        foreach (var (name, value) in report)
            if (!CanWrite(value)) names.Add(name);
        return names;
    }

    private static bool CanWrite(object? value)
    {
        if (value is null) return true;
        if (ExitLineJson.Default.GetTypeInfo(value.GetType()) is null) return false;
        if (value is IDictionary dictionary)
        {
            foreach (object? inner in dictionary.Values)
                if (!CanWrite(inner)) return false;
        }
        else if (value is not string && value is IEnumerable<object> items)
        {
            foreach (object? inner in items)
                if (!CanWrite(inner)) return false;
        }
        return true;
    }
}

/// <summary>The types a run field may have.</summary>
[JsonSerializable(typeof(Dictionary<string, object>))]
[JsonSerializable(typeof(SortedDictionary<string, object>))]
[JsonSerializable(typeof(Dictionary<string, double>))]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(long))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(double))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(int[]))]
[JsonSerializable(typeof(float[]))]
[JsonSerializable(typeof(double[]))]
[JsonSerializable(typeof(string[]))]
[JsonSerializable(typeof(List<int>))]
[JsonSerializable(typeof(List<string>))]
[JsonSerializable(typeof(List<Dictionary<string, object>>))]
internal sealed partial class ExitLineJson : JsonSerializerContext;
