using Platform.Storage;

namespace Game.Progress;

/// <summary>The read-add-write every currency change makes on its key.</summary>
public static class StoredCounter
{
    /// <summary>Stored value of <paramref name="key"/> (0 when absent) plus <paramref name="amount"/>, written back as one
    /// step of the store, so a second program on the same file cannot lose either add.
    /// Sums that would wrap past the 32-bit range stop at its edge instead of flipping sign.</summary>
    public static void Add(string key, int amount) => Prefs.AddInt(key, amount);
}
