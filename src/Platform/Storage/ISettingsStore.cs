namespace Platform.Storage;

/// <summary>
/// Persistent player settings and progress: case-sensitive string keys, each holding a 32-bit integer
/// or a string. Every write is committed to disk before the call returns; there is nothing to flush.
/// </summary>
public interface ISettingsStore
{
    /// <summary>The file the values live in.</summary>
    string Path { get; }

    /// <summary>The stored integer, or <paramref name="defaultValue"/> when the key is absent or holds a string.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>The stored string, or <paramref name="defaultValue"/> when the key is absent or holds an integer.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores the value durably; throws <see cref="SettingsStoreException"/> if it could not be written,
    /// in which case the previous value is kept.</summary>
    void SetInt(string key, int value);

    /// <inheritdoc cref="SetInt"/>
    void SetString(string key, string value);

    /// <summary>True when the key holds a value of either kind.</summary>
    bool HasKey(string key);

    /// <summary>Removes the key. For engine code and tools; game code never forgets progress.</summary>
    void DeleteKey(string key);
}
