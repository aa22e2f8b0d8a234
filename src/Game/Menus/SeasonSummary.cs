using System.Globalization;
using Game.Progress;
using Platform.Core;
using Platform.Storage;
using Platform.UI;

namespace Game.Menus;

/// <summary>The season-complete screen's figures: coins, open levels and rifles owned, read when it shows.</summary>
public sealed class SeasonSummary : Component
{
    public Text? Figures;

    protected override void OnEnable()
    {
        int owned = 0;
        for (int i = 0; i < RifleRoster.Count; i++)
            if (RifleRoster.OwnedForLock(i)) owned++;
        int open = Math.Clamp(Prefs.GetInt(PrefKeys.Unlocked, 0), 0, LevelCaptions.LevelCount - 1) + 1;
        if (Figures != null)
            Figures.Value = string.Format(CultureInfo.InvariantCulture, "Coins  {0}\nLevels open  {1} / {2}\nRifles owned  {3} / {4}",
                Guns_Selection_PP.BalanceText(Prefs.GetInt(PrefKeys.Coins, 0)), open, LevelCaptions.LevelCount, owned, RifleRoster.Count);
    }
}
