using System.Collections;
using System.Globalization;
using Game.Progress;
using Game.Scenes;
using Platform.App;
using Platform.Audio;
using Platform.Core;
using Platform.Input;
using Platform.Storage;
using Platform.UI;

namespace Game.Menus;

/// <summary>
/// The main panel's controller: the menu's buttons, the exit and privacy panels, and the loading screen
/// that brings in the hunt. Its operations are bound to buttons when the menu scene is authored.
/// </summary>
public sealed class MainMenuScript_PP : Component
{
    public const string LoadingFormat = "<size=35>{0}%</size>";

    /// <summary>Fill added to the loading bar each frame: from empty it is full after 500 frames.</summary>
    public const float FillPerFrame = 0.002f;

    public const float ContinueDelay = 10f;
    public const float NewGameDelay = 15f;

    /// <summary>The menu scene's controller (the level selection reaches it), while a menu scene is loaded.</summary>
    public static MainMenuScript_PP? instance => World.Current is { } world ? MenuServices.Of(world).Menu : null;

    /// <summary>Player-character choice written to "Selection"; the game has one character.</summary>
    public static int index => 0;

    public Text? loadingText;
    public GameObject? loadingBar;
    public GameObject? loading;
    public GameObject? ExitPanel;
    public GameObject? MainMenuPanel;
    public GameObject? LevelSelection;
    public GameObject? EnvironmentSelection;
    public GameObject? PrivacySubPanel;
    public GameObject? Playbtn, RateBtn, Morebtn, ExitBtn, PrivacyBtn;
    public List<GameObject> live = new();

    /// <summary>The background load while the loading routine runs.</summary>
    public SceneLoadOperation? LoadOperation { get; private set; }

    /// <summary>Frames the loading routine has stepped the bar (the figure a benchmark or test reads).</summary>
    public int LoadingFrames { get; private set; }

    private IMenuAnalytics Analytics => MenuServices.Of(World).Analytics;

    protected override void Awake()
    {
        // A hunt may have left time slowed or stopped.
        World.TimeControl.Reset();
        MenuServices.Of(World).Menu = this;
        GlobalScripts.CurrLevelIndex = Prefs.GetInt(PrefKeys.CurrentMission, 0);
    }

    protected override void Start()
    {
        SetLive(0, true); SetLive(1, true);
        SetLive(2, false); SetLive(3, false);
        for (int i = 4; i <= 7; i++) SetLive(i, true);
    }

    protected override void OnDestroy()
    {
        var services = MenuServices.Of(World);
        if (ReferenceEquals(services.Menu, this)) services.Menu = null;
    }

    public void OnPlayButtonClicked()
    {
        Analytics.logLevelStarted("Play ", "MainMenu");
        Prefs.SetInt(PrefKeys.Selection, index);
        MainMenuPanel?.SetActive(false);
        for (int i = 3; i <= 7; i++) SetLive(i, false);
        Click();
    }

    public void SelectBtton()
    {
        Prefs.SetInt(PrefKeys.Selection, index);
        var menu = instance ?? this;
        menu.MainMenuPanel?.SetActive(false);
        menu.LevelSelection?.SetActive(true);
    }

    public void Back()
    {
        var menu = instance ?? this;
        menu.MainMenuPanel?.SetActive(true);
        menu.LevelSelection?.SetActive(false);
    }

    public void OnBackToMain()
    {
        Analytics.logLevelStarted("Back", "Level_Selection");
        EnvironmentSelection?.SetActive(true);
        Click();
    }

    public void OnOkay()
    {
        MainMenuPanel?.SetActive(true);
        Click();
    }

    public void ChangePlayer()
    {
        MainMenuPanel?.SetActive(false);
        Click();
    }

    public void Backtolevels() => Analytics.logLevelStarted("Back", "Gun_Selection");

    public void OnClickContinue()
    {
        loading?.SetActive(true);
        Invoke(nameof(LoadTheScene), ContinueDelay);
        Click();
    }

    public void OnClickNewGame()
    {
        loading?.SetActive(true);
        Prefs.SetInt(PrefKeys.CurrentMission, 0);
        GlobalScripts.CurrLevelIndex = 0;
        Click();
        Invoke(nameof(LoadTheScene), NewGameDelay);
    }

    /// <summary>Rewinds the current mission only: open levels, coins and rifles stay.</summary>
    public void OnReset()
    {
        Prefs.SetInt(PrefKeys.CurrentMission, 0);
        GlobalScripts.CurrLevelIndex = 0;
        Click();
    }

    public void LoadTheScene() => World.Scenes.LoadScene(SceneCatalog.Hunt);

    public void OnOK()
    {
        AudioListener.Paused = true;
        loading?.SetActive(true);
        MainMenuPanel?.SetActive(false);
        LevelSelection?.SetActive(false);
        Click();
        StartCoroutine(LoadingRoutine());
    }

    public void OnRateButtonClicked()
    {
        Click();
        Analytics.logLevelStarted("Rate ", "MainMenu");
    }

    public void OnMoreButtonClicked()
    {
        Click();
        Analytics.logLevelStarted("More ", "MainMenu");
    }

    public void OnClickPrivacy()
    {
        Click();
        PrivacySubPanel?.SetActive(true);
        SetPrivacyHidden(true);
    }

    public void OnClickCross()
    {
        Click();
        PrivacySubPanel?.SetActive(false);
        SetPrivacyHidden(false);
    }

    public void OnExit()
    {
        Analytics.logLevelStarted("Exit ", "MainMenu");
        ExitPanel?.SetActive(true);
        Click();
    }

    /// <summary>Reports the exit first: once the application quits nothing more is sent.</summary>
    public void OnClickYes()
    {
        Click();
        Analytics.logLevelStarted("Exit_Yes", "MainMenu");
        World.App.Quit();
    }

    public void OnClickNo()
    {
        Analytics.logLevelStarted("Exit_No", "MainMenu");
        Click();
        ExitPanel?.SetActive(false);
    }

    public void Wheel() => World.Scenes.LoadScene(SceneCatalog.MenuIndex);

    public void startScene() => World.Scenes.LoadScene(SceneCatalog.AdTestIndex);

    public void GamePlay_Scene() => StartCoroutine(GamePlaySceneRoutine());

    public void ClickLeft() => Log.Info("left");

    public void ClickRight() => Log.Info("right");

    /// <summary>The loading label for a bar fill of 0..1.</summary>
    public static string LoadingLabel(float fill) => string.Format(CultureInfo.InvariantCulture, LoadingFormat, MathF.Round(fill * 100f).ToString("0", CultureInfo.InvariantCulture));

    /// <summary>One frame's step of the bar; counted in whole steps so 500 of them from empty make exactly 1.</summary>
    public static float StepFill(float fill) => Math.Min(1f, MathF.Round((fill + FillPerFrame) / FillPerFrame) * FillPerFrame);

    private IEnumerator LoadingRoutine()
    {
        yield return null;
        var op = World.Scenes.LoadSceneAsync(SceneCatalog.Hunt);
        op.AllowSceneActivation = false;
        LoadOperation = op;
        var bar = loadingBar?.GetComponent<Image>();
        var press = new GoOnPress(World);
        while (!op.IsDone)
        {
            float fill = bar?.FillAmount ?? 1f;
            // A player who presses once the hunt is made sees the bar full and goes on.
            fill = press.Asked && op.IsReady ? 1f : StepFill(fill);
            if (bar != null) bar.FillAmount = fill;
            if (loadingText != null) loadingText.Value = LoadingLabel(fill);
            LoadingFrames++;
            if (op.Progress >= SceneService.HoldProgress && fill >= 1f) op.AllowSceneActivation = true;
            yield return null;
        }
    }

    private IEnumerator GamePlaySceneRoutine()
    {
        yield return new WaitForSeconds(0.1f);
        World.Scenes.LoadScene(SceneCatalog.AdTestIndex);
    }

    private void SetPrivacyHidden(bool hidden)
    {
        RateBtn?.SetActive(!hidden);
        Morebtn?.SetActive(!hidden);
        PrivacyBtn?.SetActive(!hidden);
        ExitBtn?.SetActive(!hidden);
        Playbtn?.SetActive(!hidden);
    }

    private void SetLive(int i, bool on)
    {
        if (i < live.Count) live[i].SetActive(on);
    }

    private void Click() => MenuClick.Play(World);
}
