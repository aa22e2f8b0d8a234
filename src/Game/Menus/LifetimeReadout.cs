using System.Globalization;
using Game.Content.Animals;
using Game.Hunt;
using Game.Hunt.Report;
using Game.Progress;
using Game.Settings;
using Game.State;
using Game.Strings;
using Platform.Core;
using Platform.UI;

namespace Game.Menus;

/// <summary>The hunting record page's texts, read from the lifetime record each time the page opens, in the language chosen then.</summary>
public sealed class LifetimeReadout : Component
{
    public Text? Totals;

    /// <summary>One row per entry of <see cref="Species"/>.</summary>
    public Text[] Rows = [];

    /// <summary>The species the levels hunt, in the order they first appear.</summary>
    public static IReadOnlyList<string> Species { get; } = LevelTable.Rows.Select(r => r.Species.ToString()).Distinct().ToArray();

    protected override void OnEnable()
    {
        var record = RunState.Of(World).Lifetime;
        var language = GameSettings.Of(World).Language;
        if (Totals != null) Totals.Value = TotalsText(record.Read(), language);
        for (int i = 0; i < Rows.Length && i < Species.Count; i++)
            Rows[i].Value = record.Best(Species[i]) is { } best ? BestText(best) : StringTable.Get(language, UiText.RecordNotTaken);
    }

    public static string TotalsText(LifetimeTotals totals, Language language)
    {
        string accuracy = totals.Shots > 0 ? (100.0 * totals.Hits / totals.Shots).ToString("0", CultureInfo.InvariantCulture) + " %" : "-";
        return string.Format(CultureInfo.InvariantCulture, StringTable.Get(language, UiText.RecordTotals),
            totals.Hunts, totals.Wins, totals.Kills, totals.Shots, totals.Hits, accuracy, HuntSummaryText.Zones(totals.Strikes, language));
    }

    public static string BestText(BestShot best) =>
        HuntSummaryText.Metres(best.Metres) + (best.Zone.Length > 0 ? "   " + HuntSummaryText.LabelOfTag(best.Zone) : "");
}
