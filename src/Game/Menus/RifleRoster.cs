using Game.Content.Rifles;
using Game.Progress;
using Game.Rifle;
using Game.Strings;
using Platform.Storage;

namespace Game.Menus;

/// <summary>
/// The shop's view of the roster: what each rifle is called, shows and costs (from the rifle table), how
/// its card rates it, and the two ownership rules the shop's operations use.
/// </summary>
public static class RifleRoster
{
    public static int Count => RifleTable.Count;

    /// <summary>The previous button wraps to this index whatever the roster's length.</summary>
    public const int PreviousWrapIndex = 4;

    public static string Name(int index) => RifleTable.Get(index).Name;

    /// <summary>What kind of rifle it is, for its card.</summary>
    public static UiText Kind(int index) => RifleDesigns.All[index].Action switch
    {
        RifleAction.Lever => UiText.RifleLeverAction,
        RifleAction.SemiAuto => UiText.RifleSemiAuto,
        _ => UiText.RifleBoltAction,
    };

    /// <summary>The locked price label of <paramref name="index"/> (1..9), empty for 0.</summary>
    public static string PriceText(int index) => RifleTable.Get(index).PriceText;

    /// <summary>Coins the buy control takes for <paramref name="index"/>; 0 when it cannot be bought.</summary>
    public static int Price(int index) => (uint)index < (uint)Count ? RifleTable.Get(index).Price ?? 0 : 0;

    public static bool ForSale(int index) => Price(index) > 0;

    /// <summary>Card figure <paramref name="stat"/> 0..100: 0 damage, 1 magazine, 2 zoom, 3 steadiness, against the best of the roster.</summary>
    public static int Stat(int index, int stat)
    {
        float Of(RifleSpec r) => stat switch
        {
            0 => r.Damage,
            1 => r.MagazineSize,
            2 => 30f / r.ZoomSteps[^1],
            _ => 1f / (r.Sway * r.BoltSeconds),
        };
        float best = 0f;
        foreach (var r in RifleTable.All) best = MathF.Max(best, Of(r));
        return (int)MathF.Round(100f * Of(RifleTable.Get(index)) / best);
    }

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
