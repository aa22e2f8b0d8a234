using Game.Progress;
using Platform.Storage;

namespace Game.Hunt;

/// <summary>A won level unlocks the next one only when it was the frontier; replaying an older level unlocks nothing.</summary>
public static class LevelUnlock
{
    /// <summary>Raises the saved "Unlocked" by one when <paramref name="level"/> is at or past it; true when it did.</summary>
    public static bool Apply(ISettingsStore store, int level)
    {
        int unlocked = store.GetInt(PrefKeys.Unlocked);
        if (level < unlocked) return false;
        store.SetInt(PrefKeys.Unlocked, unlocked + 1);
        return true;
    }
}
