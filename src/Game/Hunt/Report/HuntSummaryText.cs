using System.Globalization;
using System.Text;
using Game.Content.Animals;
using Game.Rifle;

namespace Game.Hunt.Report;

/// <summary>The lines the outcome panels show under their own texts: shots and hits, the zones struck, the longest kill.</summary>
public static class HuntSummaryText
{
    public const string NoZone = "none";

    /// <summary>The zones in the order the panels list them, most valuable first.</summary>
    public static IReadOnlyList<HitZone> ZoneOrder { get; } = [HitZone.Brain, HitZone.Head, HitZone.Heart, HitZone.Lungs, HitZone.Body];

    public static string For(HuntSummary hunt)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"Shots {hunt.Shots}   Hits {hunt.Hits}   Kills {hunt.Kills.Count}\n");
        text.Append("Zones struck: ").Append(Zones(hunt.Strikes)).Append('\n');
        text.Append("Longest kill: ");
        if (hunt.LongestKill is { } longest) text.Append(Metres(longest.Metres)).Append(" (").Append(longest.Species).Append(')');
        else text.Append(NoZone);
        return text.ToString();
    }

    /// <summary>"HEART 1, BODY 2": each zone struck at least once with its count, or "none".</summary>
    public static string Zones(Func<HitZone, int> strikes)
    {
        var text = new StringBuilder();
        foreach (var zone in ZoneOrder)
        {
            int count = strikes(zone);
            if (count == 0) continue;
            if (text.Length > 0) text.Append(", ");
            text.Append(Label(zone)).Append(' ').Append(count.ToString(CultureInfo.InvariantCulture));
        }
        return text.Length > 0 ? text.ToString() : NoZone;
    }

    /// <summary>Whole metres, as the scope's read-out gives them.</summary>
    public static string Metres(float metres) => MathF.Round(metres).ToString("0", CultureInfo.InvariantCulture) + " m";

    /// <summary>The zone's short name on the reticle ("HEART"); the tag itself for one that pays nothing.</summary>
    public static string Label(HitZone zone) => LabelOfTag(HitZoneNames.TagOf(zone));

    public static string LabelOfTag(string tag) => ZoneRewards.TryFind(tag, out var reward) ? reward.AimLabel : tag.ToUpperInvariant();
}
