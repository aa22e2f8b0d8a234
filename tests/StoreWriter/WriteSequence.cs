using Platform.Storage;

namespace StoreWriter;

/// <summary>One planned write: an integer or a string for a key.</summary>
public readonly record struct PlannedWrite(string Key, bool IsInt, int IntValue, string Text);

/// <summary>
/// The endless, deterministic stream of writes the helper makes and the durability test replays to know
/// what must be on disk. It mixes new keys (the file grows), overwritten strings and a hot counter.
/// </summary>
public static class WriteSequence
{
    public static PlannedWrite At(long n) => (n % 3) switch
    {
        0 => new PlannedWrite($"entry-{n}", true, unchecked((int)(n * 2654435761L)), ""),
        1 => new PlannedWrite($"note-{n % 40}", false, 0, $"note {n} \u2713 \"quoted\" 'single'"),
        _ => new PlannedWrite("coins", true, (int)n, ""),
    };

    public static void Apply(ISettingsStore store, PlannedWrite write)
    {
        if (write.IsInt) store.SetInt(write.Key, write.IntValue);
        else store.SetString(write.Key, write.Text);
    }

    /// <summary>True when the store holds exactly this write's value, of this write's kind.</summary>
    public static bool Holds(ISettingsStore store, PlannedWrite write)
    {
        if (!store.HasKey(write.Key)) return false;
        // A fallback that differs from the expected value, so an absent key or the wrong kind cannot pass.
        return write.IsInt
            ? store.GetInt(write.Key, ~write.IntValue) == write.IntValue
            : store.GetString(write.Key, write.Text + "?") == write.Text;
    }
}
