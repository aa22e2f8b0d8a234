using System.Globalization;
using Game.Settings;
using Game.Strings;
using Platform.Core;
using Platform.UI;

namespace Game.Menus;

/// <summary>The main panel's corner: the player's coins and how far the season has got, read when the panel shows.</summary>
public sealed class WalletReadout : Component
{
    public Text? Balance;
    public Text? Progress;

    protected override void OnEnable()
    {
        if (Balance != null) Balance.Value = Guns_Selection_PP.BalanceText(Platform.Storage.Prefs.GetInt(Game.Progress.PrefKeys.Coins, 0));
        if (Progress != null) Progress.Value = string.Format(CultureInfo.InvariantCulture, GameSettings.Of(World).Text(UiText.LevelsOpen), LevelCaptions.OpenCount(), LevelCaptions.LevelCount);
    }
}
