using Platform.Storage;

namespace Game.Progress;

/// <summary>The read-add-write every currency change makes on its key.</summary>
public static class StoredCounter
{
    /// <summary>Stored value of <paramref name="key"/> (0 when absent) plus <paramref name="amount"/>, written back.
    /// Sums that would wrap past the 32-bit range stop at its edge instead of flipping sign.</summary>
    public static void Add(string key, int amount)
        => Prefs.SetInt(key, (int)Math.Clamp((long)Prefs.GetInt(key, 0) + amount, int.MinValue, int.MaxValue));
}
