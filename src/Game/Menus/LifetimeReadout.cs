using System.Globalization;
using Game.Content.Animals;
using Game.Hunt;
using Game.Hunt.Report;
using Game.Progress;
using Game.State;
using Platform.Core;
using Platform.UI;

namespace Game.Menus;

/// <summary>The hunting record page's texts, read from the lifetime record each time the page opens.</summary>
public sealed class LifetimeReadout : Component
{
    public const string NoBest = "not taken yet";

    public Text? Totals;

    /// <summary>One row per entry of <see cref="Species"/>.</summary>
    public Text[] Rows = [];

    /// <summary>The species the levels hunt, in the order they first appear.</summary>
    public static IReadOnlyList<string> Species { get; } = LevelTable.Rows.Select(r => r.Species.ToString()).Distinct().ToArray();

    protected override void OnEnable()
    {
        var record = RunState.Of(World).Lifetime;
        var totals = record.Read();
        if (Totals != null) Totals.Value = TotalsText(totals);
        for (int i = 0; i < Rows.Length && i < Species.Count; i++)
            Rows[i].Value = record.Best(Species[i]) is { } best ? BestText(best) : NoBest;
    }

    public static string TotalsText(LifetimeTotals totals)
    {
        string accuracy = totals.Shots > 0 ? (100.0 * totals.Hits / totals.Shots).ToString("0", CultureInfo.InvariantCulture) + " %" : "-";
        return string.Create(CultureInfo.InvariantCulture,
            $"Hunts {totals.Hunts}   Won {totals.Wins}   Kills {totals.Kills}\n" +
            $"Shots {totals.Shots}   Hits {totals.Hits}   Accuracy {accuracy}\n" +
            $"Zones struck: {HuntSummaryText.Zones(totals.Strikes)}");
    }

    public static string BestText(BestShot best) =>
        HuntSummaryText.Metres(best.Metres) + (best.Zone.Length > 0 ? "   " + HuntSummaryText.LabelOfTag(best.Zone) : "");
}
