using Game.Progress;
using Platform.Storage;

namespace Game.Menus;

/// <summary>The level panel's per-level texts and preview look.</summary>
public static class LevelCaptions
{
    public const int LevelCount = 15;

    /// <summary>Levels whose preview is seen through the colour filter (bits over the level index).</summary>
    public const int ColourFilterLevels = 0x4818;

    private static readonly string[] s_captions =
    [
        "Aim for the Body", "Kill With Head Shot ", "Hunt The Deer With LUNGS Shot", "Hunt With a BRAIN SHOT",
        "Kill Bear With HEART SHOT", "Kill Hippo With HEAD SHOT", "Kill RHINO With HEAD SHOT", "Becarfull From Attack",
        "Kill ZEBRA With HEAD SHOT", "Kill Wolf With a HEAD SHOT", "", "", "", "", "",
    ];

    /// <summary>The caption of a level 0..14, or null outside that range (the caption is then left as it was).</summary>
    public static string? Caption(int level) => level is >= 0 and < LevelCount ? s_captions[level] : null;

    /// <summary>How many levels the saved "Unlocked" opens, 1..15.</summary>
    public static int OpenCount() => Math.Clamp(Prefs.GetInt(PrefKeys.Unlocked, 0), 0, LevelCount - 1) + 1;

    public static bool UsesColourFilter(int level) => level is >= 0 and < 31 && (ColourFilterLevels & (1 << level)) != 0;
}
