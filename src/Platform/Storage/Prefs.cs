/*
 * Forwards each call to the current world's store and keeps no state itself, so a change of world
 * takes effect on the next call.
 */
using Platform.Core;

namespace Platform.Storage;

/// <summary>The current world's settings store, for game code. Absent keys read as 0 or "".</summary>
public static class Prefs
{
    /// <summary>
    /// Throws when the world has no store, so that case cannot pass for an absent key.
    /// </summary>
    private static ISettingsStore Store => World.Require().Settings
        ?? throw new InvalidOperationException("This world has no settings store.");

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static int AddInt(string key, int amount) => Store.AddInt(key, amount);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
}
