using Game.State;

namespace Game.Progress;

/// <summary>
/// The run values by the names the game's design gives them: doors to the running world's
/// <see cref="RunState"/>, which keeps them across scene loads for as long as the run lasts (never saved).
/// Members no screen uses are kept so the set stays complete.
/// </summary>
public static class GlobalScripts
{
    public enum GameState
    {
        GameReady = 0,
        GamePlaying = 1,
    }

    private static RunState Run => RunState.Current;

    public static bool ShowMainMenuAdd { get => Run.ShowMainMenuAdd; set => Run.ShowMainMenuAdd = value; }
    public static int mainmenu_checkbt { get => Run.mainmenu_checkbt; set => Run.mainmenu_checkbt = value; }
    public static GameState gameState { get => Run.gameState; set => Run.gameState = value; }
    public static float damage_player { get => Run.damage_player; set => Run.damage_player = value; }
    public static bool HeadShot { get => Run.HeadShot; set => Run.HeadShot = value; }
    public static int DimndCount { get => Run.DimndCount; set => Run.DimndCount = value; }

    /// <summary>Index of the current level, 0..14.</summary>
    public static int CurrLevelIndex { get => Run.CurrLevelIndex; set => Run.CurrLevelIndex = value; }

    public static int LevelNo { get => Run.LevelNo; set => Run.LevelNo = value; }
    public static bool currIndex { get => Run.currIndex; set => Run.currIndex = value; }

    /// <summary>True once the mission has ended (kill target reached or time up); the mission clock stops.</summary>
    public static bool timeOver { get => Run.timeOver; set => Run.timeOver = value; }

    /// <summary>True while the hunt runs (briefing dismissed, not paused, not ended).</summary>
    public static bool GameStarted { get => Run.GameStarted; set => Run.GameStarted = value; }
}
