namespace Platform.Storage;

/// <summary>
/// Persistent player settings and progress: case-sensitive string keys, each holding a 32-bit integer
/// or a string. Every write is committed to disk before the call returns; there is nothing to flush.
/// </summary>
public interface ISettingsStore
{
    /// <summary>The file the values live in.</summary>
    string Path { get; }

    /// <summary>The stored integer, or <paramref name="defaultValue"/> when the key is absent or holds no number.
    /// Numeric text, reals and wider integers read as their integer, held at the 32-bit edges.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>The stored string, or <paramref name="defaultValue"/> when the key is absent or holds an integer.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores the value durably; throws <see cref="SettingsStoreException"/> if it could not be written,
    /// in which case the previous value is kept.</summary>
    void SetInt(string key, int value);

    /// <summary>Adds to the integer under the key (absent reads as 0) as one atomic step, so no other writer's change
    /// falls between the read and the write; the sum stops at the 32-bit edges. Returns the stored sum.</summary>
    int AddInt(string key, int amount);

    /// <inheritdoc cref="SetInt"/>
    void SetString(string key, string value);

    /// <summary>True when the key holds a value of either kind.</summary>
    bool HasKey(string key);

    /// <summary>Removes the key. For engine code and tools; game code never forgets progress.</summary>
    void DeleteKey(string key);
}
