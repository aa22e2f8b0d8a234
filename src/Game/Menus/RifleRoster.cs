using Game.Content.Rifles;
using Game.Progress;
using Platform.Storage;

namespace Game.Menus;

/// <summary>
/// The shop's roster as the menus see it: ten rifles, what each shows and costs, and who owns it. The
/// one place the menus read it from, so the shared rifle table can replace the rows without the shop changing.
/// </summary>
public static class RifleRoster
{
    public const int Count = 10;

    /// <summary>The previous button wraps to this index whatever the roster's length.</summary>
    public const int PreviousWrapIndex = 4;

    // Shown while locked; 6..9 are shown but never sold.
    private static readonly string[] s_priceTexts = ["", "$15,000", "$20,000", "$25,000", "$30,000", "$50,000", "$4500", "$1500", "$5000", "$6000"];

    // What the buy control charges; 0 means not for sale.
    private static readonly int[] s_prices = [0, 15000, 20000, 25000, 30000, 50000, 0, 0, 0, 0];

    // Specification card figures: damage, range, zoom, stability (0..100).
    private static readonly int[,] s_stats =
    {
        { 40, 45, 40, 50 }, { 50, 55, 50, 55 }, { 60, 60, 55, 60 }, { 68, 70, 60, 62 }, { 75, 78, 70, 66 },
        { 90, 88, 80, 72 }, { 85, 70, 65, 58 }, { 35, 60, 55, 80 }, { 62, 82, 75, 70 }, { 30, 75, 60, 85 },
    };

    public static string Name(int index) => RifleDesigns.All[index].Label;

    /// <summary>What kind of rifle it is, for its card.</summary>
    public static string Kind(int index) => RifleDesigns.All[index].Action switch
    {
        RifleAction.Lever => "Lever-action rifle",
        RifleAction.SemiAuto => "Semi-automatic rifle",
        _ => "Bolt-action rifle",
    };

    /// <summary>The locked price label of <paramref name="index"/> (1..9), empty for 0.</summary>
    public static string PriceText(int index) => s_priceTexts[index];

    /// <summary>Coins the buy control takes for <paramref name="index"/>; 0 when it cannot be bought.</summary>
    public static int Price(int index) => (uint)index < Count ? s_prices[index] : 0;

    public static bool ForSale(int index) => Price(index) > 0;

    /// <summary>Card figure <paramref name="stat"/> (0 damage, 1 range, 2 zoom, 3 stability).</summary>
    public static int Stat(int index, int stat) => s_stats[index, stat];

    /// <summary>The lock display's rule: index 0 always; 1..9 when the key holds exactly 1.</summary>
    public static bool OwnedForLock(int index) => index == 0 || (index is >= 1 and <= 9 && Prefs.GetInt(PrefKeys.Gun(index)) == 1);

    /// <summary>How many rifles the player owns (the lock display's rule).</summary>
    public static int OwnedCount()
    {
        int owned = 0;
        for (int i = 0; i < Count; i++)
            if (OwnedForLock(i)) owned++;
        return owned;
    }

    /// <summary>The direct-select rule: only 1..5 carry a price there, and a key that is not 0 counts as owned.</summary>
    public static bool LockedForPick(int index) => index is >= 1 and <= 5 && Prefs.GetInt(PrefKeys.Gun(index)) == 0;
}
