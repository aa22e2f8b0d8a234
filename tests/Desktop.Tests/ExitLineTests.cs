/*
 * Checks how a run's report becomes one line of JSON: which value types ExitLine writes, the exact
 * text they give, and which fields it names as unwritable. Two tests build a report dictionary and
 * pass it to ExitLine; the third calls JsonSerializer directly, to prove that reflection cannot
 * step in for a type the generated context lacks.
 */
using System.Numerics;
using System.Text.Json;

namespace Desktop.Tests;

/// <summary>The exit line is written by a source-generated context, and reflection-based JSON is switched off.</summary>
public sealed class ExitLineTests
{
    [Fact]
    public void Every_kind_of_field_the_runs_report_is_written_as_plain_json()
    {
        var report = new Dictionary<string, object>
        {
            ["frames"] = 120,
            ["scene"] = "Zürich",
            ["billboard"] = true,
            ["managed_bytes_per_frame"] = 123456789012L,
            ["slider_value"] = 0.25f,
            ["game_time"] = 2.0833,
            ["px"] = new[] { 1.5f, 2f },
            ["owned"] = new List<int> { 0, 3 },
            ["scene_first_frame_s"] = new Dictionary<string, double> { ["Consent"] = 0.5 },
            ["views"] = new SortedDictionary<string, object>(StringComparer.Ordinal) { ["Hunt"] = new Dictionary<string, object> { ["frames"] = 10, ["frame_ms_max"] = 16.5 } },
        };

        Assert.Empty(ExitLine.Unwritable(report));
        // Comparing the whole text pins field order, number format and escaping together: 2f is
        // written as 2, and ü as an escape.
        Assert.Equal(
            """{"frames":120,"scene":"Z\u00FCrich","billboard":true,"managed_bytes_per_frame":123456789012,"slider_value":0.25,"game_time":2.0833,"px":[1.5,2],"owned":[0,3],"scene_first_frame_s":{"Consent":0.5},"views":{"Hunt":{"frames":10,"frame_ms_max":16.5}}}""",
            ExitLine.Serialize(report));
    }

    [Fact]
    public void Fields_of_a_type_the_line_cannot_write_are_named_even_inside_a_dictionary()
    {
        var report = new Dictionary<string, object>
        {
            ["frames"] = 1,
            ["where"] = new Vector3(1, 2, 3),
            ["views"] = new Dictionary<string, object> { ["Hunt"] = new Dictionary<string, object> { ["at"] = DateTime.UnixEpoch } },
        };
        // The answer holds top-level keys only: the DateTime sits under views, Hunt, at, yet just
        // "views" is named. The int in "frames" is writable and stays out.
        Assert.Equal(["where", "views"], ExitLine.Unwritable(report));
    }

    [Fact]
    public void Reflection_based_json_is_switched_off()
    {
        // The banned call itself: the build refuses it everywhere else.
#pragma warning disable RS0030
        var thrown = Assert.Throws<InvalidOperationException>(() => JsonSerializer.Serialize(new Dictionary<string, int> { ["a"] = 1 }));
#pragma warning restore RS0030
        Assert.Contains("Reflection-based serialization has been disabled", thrown.Message);
    }
}
