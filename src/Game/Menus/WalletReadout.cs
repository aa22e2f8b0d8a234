using System.Globalization;
using Game.Progress;
using Platform.Core;
using Platform.Storage;
using Platform.UI;

namespace Game.Menus;

/// <summary>The main panel's corner: the player's coins and how far the season has got, read when the panel shows.</summary>
public sealed class WalletReadout : Component
{
    public Text? Balance;
    public Text? Progress;

    protected override void OnEnable()
    {
        if (Balance != null) Balance.Value = Guns_Selection_PP.BalanceText(Prefs.GetInt(PrefKeys.Coins, 0));
        int open = Math.Clamp(Prefs.GetInt(PrefKeys.Unlocked, 0), 0, LevelCaptions.LevelCount - 1) + 1;
        if (Progress != null) Progress.Value = string.Format(CultureInfo.InvariantCulture, "Levels open: {0} / {1}", open, LevelCaptions.LevelCount);
    }
}
