using System.Globalization;
using System.Text;
using Game.Content.Animals;
using Game.Rifle;
using Game.Strings;

namespace Game.Hunt.Report;

/// <summary>The lines the outcome panels show under their own texts: shots and hits, the zones struck, the longest kill.</summary>
public static class HuntSummaryText
{
    /// <summary>The zones in the order the panels list them, most valuable first.</summary>
    public static IReadOnlyList<HitZone> ZoneOrder { get; } = [HitZone.Brain, HitZone.Head, HitZone.Heart, HitZone.Lungs, HitZone.Body];

    public static string For(HuntSummary hunt, Language language)
    {
        string longest = hunt.LongestKill is { } kill
            ? Metres(kill.Metres) + " (" + kill.Species + ")"
            : StringTable.Get(language, UiText.ReportLongestNone);
        return string.Format(CultureInfo.InvariantCulture, StringTable.Get(language, UiText.ReportFigures),
            hunt.Shots, hunt.Hits, hunt.Kills.Count, Zones(hunt.Strikes, language), longest);
    }

    /// <summary>"HEART 1, BODY 2": each zone struck at least once with its count, or the language's "none".</summary>
    public static string Zones(Func<HitZone, int> strikes, Language language)
    {
        var text = new StringBuilder();
        foreach (var zone in ZoneOrder)
        {
            int count = strikes(zone);
            if (count == 0) continue;
            if (text.Length > 0) text.Append(", ");
            text.Append(Label(zone)).Append(' ').Append(count.ToString(CultureInfo.InvariantCulture));
        }
        return text.Length > 0 ? text.ToString() : StringTable.Get(language, UiText.ReportZonesNone);
    }

    /// <summary>Whole metres, as the scope's read-out gives them.</summary>
    public static string Metres(float metres) => MathF.Round(metres).ToString("0", CultureInfo.InvariantCulture) + " m";

    /// <summary>The zone's short name on the reticle ("HEART"), the same in every language; the tag itself for one that pays nothing.</summary>
    public static string Label(HitZone zone) => LabelOfTag(HitZoneNames.TagOf(zone));

    public static string LabelOfTag(string tag) => ZoneRewards.TryFind(tag, out var reward) ? reward.AimLabel : tag.ToUpperInvariant();
}
