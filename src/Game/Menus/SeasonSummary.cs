using System.Globalization;
using Game.Settings;
using Game.Strings;
using Platform.Core;
using Platform.UI;

namespace Game.Menus;

/// <summary>The season-complete screen's figures: coins, open levels and rifles owned, read when it shows.</summary>
public sealed class SeasonSummary : Component
{
    public Text? Figures;

    protected override void OnEnable()
    {
        if (Figures == null) return;
        Figures.Value = string.Format(CultureInfo.InvariantCulture, GameSettings.Of(World).Text(UiText.SeasonFigures),
            Guns_Selection_PP.BalanceText(Platform.Storage.Prefs.GetInt(Progress.PrefKeys.Coins, 0)), LevelCaptions.OpenCount(), LevelCaptions.LevelCount, RifleRoster.OwnedCount(), RifleRoster.Count);
    }
}
