/*
 * Turns command-line options into a ballistic load and prints its trajectory table, one line per
 * range. Defaults fill a dictionary first, arguments overwrite or add entries, and the checks on
 * required names and limits run before any calculation. Rejected options write a message to
 * standard error and exit with 2, so standard output holds only table rows.
 */
using System.Globalization;
using System.Text.Json;
using Platform.Kit.Ballistics;

// Usage: Ballistics --velocity M/S --bc G1 [--zero M] [--sight-height CM] [--wind M/S] [--step M] [--max M]
// One JSON object a line: range_m, drop_cm (under the line of sight), drift_cm (downwind, full-value
// crosswind), time_s; sea-level standard air.
var values = new Dictionary<string, float>(StringComparer.Ordinal)
{
    ["--zero"] = BallisticLoad.DefaultZeroRange,
    ["--sight-height"] = BallisticLoad.DefaultSightHeight * 100f,
    ["--wind"] = 0f,
    ["--step"] = 50f,
    ["--max"] = 500f,
};
string[] required = ["--velocity", "--bc"];
for (int i = 0; i < args.Length; i++)
{
    string name = args[i];
    bool known = values.ContainsKey(name) || Array.IndexOf(required, name) >= 0;
    // A name with no value after it, text that is not a number, and NaN or infinity are all
    // refused here; the invariant culture keeps the decimal separator a dot.
    if (!known || i + 1 >= args.Length || !float.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
    {
        Console.Error.WriteLine(known ? $"{name} needs a number." : $"Unknown option \"{name}\". Options: --velocity --bc --zero --sight-height --wind --step --max");
        return 2;
    }
    // A repeated option overwrites the earlier value.
    values[name] = value;
    i++;
}
foreach (var name in required)
    if (!values.ContainsKey(name)) { Console.Error.WriteLine($"{name} is required."); return 2; }
if (!(values["--velocity"] > 0f) || !(values["--bc"] > 0f) || !(values["--step"] > 0f) || !(values["--zero"] > 0f) || values["--max"] > 5000f)
{
    Console.Error.WriteLine("--velocity, --bc, --zero and --step must be above 0, --max at most 5000.");
    return 2;
}

var load = new BallisticLoad(values["--velocity"], values["--bc"], values["--zero"], values["--sight-height"] / 100f);
var ranges = new List<float>();
// Ranges start at one step, not at zero: the defaults give 50, 100 and so on up to 500. The small
// margin keeps the last range when repeated float addition lands slightly above the maximum.
for (float r = values["--step"]; r <= values["--max"] + 1e-3f; r += values["--step"]) ranges.Add(r);
foreach (var point in ExteriorBallistics.Table(load, values["--wind"], AirConditions.SeaLevel, ranges))
{
    using var buffer = new MemoryStream();
    // This block must close before the buffer is read, because disposing the writer flushes its
    // pending JSON into the stream.
    using (var json = new Utf8JsonWriter(buffer))
    {
        json.WriteStartObject();
        json.WriteNumber("range_m", Math.Round(point.RangeMetres, 1));
        json.WriteNumber("drop_cm", Math.Round(point.Drop * 100.0, 1));
        json.WriteNumber("drift_cm", Math.Round(point.Drift * 100.0, 1));
        json.WriteNumber("time_s", Math.Round(point.Time, 3));
        json.WriteEndObject();
    }
    Console.WriteLine(System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
}
return 0;
