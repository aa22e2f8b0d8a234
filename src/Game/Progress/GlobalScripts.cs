namespace Game.Progress;

/// <summary>
/// Run values that live until the process ends, across scene loads, and are never saved. Members
/// no screen uses are kept so the set stays complete.
/// </summary>
public static class GlobalScripts
{
    public enum GameState
    {
        GameReady = 0,
        GamePlaying = 1,
    }

    public static bool ShowMainMenuAdd = false;
    public static int mainmenu_checkbt = 0;
    public static GameState gameState = GameState.GameReady;
    public static float damage_player = 0f;
    public static bool HeadShot = false;
    public static int DimndCount = 0;

    /// <summary>Index of the current level, 0..14.</summary>
    public static int CurrLevelIndex = 0;

    public static int LevelNo = -1;
    public static bool currIndex = false;

    /// <summary>True once the mission has ended (kill target reached or time up); the mission clock stops.</summary>
    public static bool timeOver = false;

    /// <summary>True while the hunt runs (briefing dismissed, not paused, not ended).</summary>
    public static bool GameStarted = false;

    /// <summary>Back to the values a new process starts with (tests and a fresh run in the same process).</summary>
    public static void ResetForNewRun()
    {
        ShowMainMenuAdd = false;
        mainmenu_checkbt = 0;
        gameState = GameState.GameReady;
        damage_player = 0f;
        HeadShot = false;
        DimndCount = 0;
        CurrLevelIndex = 0;
        LevelNo = -1;
        currIndex = false;
        timeOver = false;
        GameStarted = false;
    }
}
