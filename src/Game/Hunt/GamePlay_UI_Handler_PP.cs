using System.Collections;
using Game.Menus;
using Game.Progress;
using Game.Scenes;
using Game.State;
using Game.Wildlife;
using Platform.Core;
using Platform.Kit;
using Platform.UI;

namespace Game.Hunt;

/// <summary>
/// The hunt HUD's front: the rifle on show, the briefing's OK, pause and resume, restart with its reload
/// bar, next level, home, and the shot texts. The outcome (goal check, success, failure) is in the
/// other part of this class. Leaving the hunt by any button clears the kills and the time scale.
/// </summary>
public partial class GamePlay_UI_Handler_PP : Component
{
    public const float PauseTimeScale = 0.001f;
    /// <summary>The reload bar fills in 4 s.</summary>
    public const float ReloadFillPerSecond = 0.25f;
    public const float ReloadHoldSeconds = 0.5f;
    public const float ShotTextSeconds = 2.5f;

    public static GamePlay_UI_Handler_PP? instance { get => HuntState.Current.Hud; set => HuntState.Current.Hud = value; }

    public GameObject? successPanel;
    public GameObject? failedPanel;
    public GameObject? pausedPanel;
    public GameObject? loadingPanel;
    public GameObject? UICanvas;
    public GameObject? ObjectivePanel;
    public GameObject? minimap;
    public List<GameObject> GunsModel = new();
    public List<GameObject> DummyGuns = new();
    public List<GameObject> GunsBolt = new();
    /// <summary>The zone text ("HEART SHOT").</summary>
    public GameObject? hitText;
    /// <summary>The score text ("$150").</summary>
    public GameObject? ScoreText;
    public KillCounter? HuntedAnimal;
    public Image? loadingimage;
    public Text? failedText;
    public GameObject? CrossHair_Image;
    /// <summary>Kills needed, by level index.</summary>
    public List<int> kills = new();
    /// <summary>The player's mouse look: stopped while paused so the freed cursor only points.</summary>
    public FirstPersonController? Look;
    /// <summary>The HUD's pause button: gone once the outcome panel is up, so it cannot open over it.</summary>
    public GameObject? PauseButton;

    private bool loading;
    private readonly object _pauseHold = new();

    public HuntAnalytics Analytics { get; } = new();

    public bool Loading => loading;
    public bool IsPaused => World.TimeControl.Holds(_pauseHold);

    private static int Level => GlobalScripts.CurrLevelIndex;

    protected override void Awake()
    {
        instance = this;
        Session = HuntState.SessionOf(World, Session);
        Session.AnimalKilled += OnAnimalKilled;
        Analytics.Follow(Session);
        ObjectivePanel?.SetActive(true);
        UICanvas?.SetActive(true);
        RifleDisplay.Show(GunsModel, GunsBolt, DummyGuns, Guns_Selection_PP.Carried);
        if (HuntedAnimal != null) HuntedAnimal.Needed = KillsNeeded;
        Log.Info(" Selected Animal Name " + LevelSelection_PP.AnimalName + "  " + Level);
    }

    protected override void Start()
    {
        ObjectivePanel?.SetActive(true);
        UICanvas?.SetActive(true);
        Analytics.LevelStarted(Level, HuntConditions.Of(World).Style);
    }

    protected override void OnDestroy()
    {
        Session.AnimalKilled -= OnAnimalKilled;
        Analytics.StopFollowing(Session);
        World.TimeControl.Resume(_pauseHold);
        World.TimeControl.Resume(_outcomeHold);
    }

    /// <summary>The hunt this HUD shows and referees, handed over by the hunt's builder.</summary>
    public HuntSession Session { get; set; } = null!;

    /// <summary>Kills the current level needs (the session's goal).</summary>
    public int KillsNeeded => Session.KillsNeeded;

    /// <summary>Sets the hunt's kill target directly (fixtures and developer scenes without a level list).</summary>
    public int KillTarget
    {
        get => KillsNeeded;
        set
        {
            Session.KillsNeeded = value;
            if (HuntedAnimal == null) return;
            HuntedAnimal.Needed = value;
            HuntedAnimal.Show(Session.Kills, value);
        }
    }

    protected override void Update()
    {
        if (!loading || loadingimage == null) return;
        World.Audio.Paused = true;
        loadingimage.FillAmount += World.Time.DeltaTime * ReloadFillPerSecond;
        if (loadingimage.FillAmount < 1f) return;
        loading = false;
        StartCoroutine(Reload());
    }

    public void OnObjectiveOk()
    {
        GlobalScripts.GameStarted = true;
        GlobalScripts.timeOver = false;
        ObjectivePanel?.SetActive(false);
    }

    public void OnTapPause()
    {
        GlobalScripts.GameStarted = false;
        World.TimeControl.Pause(_pauseHold, PauseTimeScale);
        pausedPanel?.SetActive(true);
        if (Look != null) Look.Enabled = false;
        Analytics.LevelEvent("GamePlay_Pause", Level);
    }

    public void OnTapResume()
    {
        GlobalScripts.GameStarted = true;
        World.TimeControl.Resume(_pauseHold);
        pausedPanel?.SetActive(false);
        if (Look != null) Look.Enabled = true;
    }

    /// <summary>The next level; after the last level that has data, the season's end.</summary>
    public void OnTapNext()
    {
        LeaveHunt();
        if (LevelTable.Has(Level + 1))
        {
            GlobalScripts.CurrLevelIndex += 1;
            World.Scenes.LoadScene(World.Scenes.ActiveScene.Name);
        }
        else
        {
            World.Scenes.LoadScene(SceneCatalog.SeasonComplete);
        }
        Analytics.LevelEvent("GamePlay_Next", Level);
        Log.Info("Unlock Levevels NO Main End" + (World.Settings?.GetInt(PrefKeys.Unlocked) ?? 0));
    }

    /// <summary>Restart with the reload bar: 4 s to fill, the reload half a second later.</summary>
    public void OnTapRestart()
    {
        World.TimeControl.Reset();
        Analytics.LevelEvent("GamePlay_Restart", Level);
        if (PanelOpen(successPanel) || PanelOpen(failedPanel) || PanelOpen(pausedPanel))
        {
            successPanel?.SetActive(false);
            failedPanel?.SetActive(false);
            pausedPanel?.SetActive(false);
            loadingPanel?.SetActive(true);
        }
        if (loadingimage != null) loadingimage.FillAmount = 0f;
        loading = true;
        DamageManager.KilledAnimal = 0;
    }

    public void OnTapRestart_Success()
    {
        LeaveHunt();
        World.Scenes.LoadScene(World.Scenes.ActiveScene.Name);
    }

    public void OnTapHome()
    {
        LeaveHunt();
        World.Scenes.LoadScene(SceneCatalog.Menu);
        Analytics.LevelEvent("GamePlay_Home", Level);
    }

    private IEnumerator Reload()
    {
        yield return new WaitForSeconds(ReloadHoldSeconds);
        if (loadingimage != null) loadingimage.FillAmount = 0f;
        loading = false;
        World.Audio.Paused = false;
        loadingPanel?.SetActive(false);
        LeaveHunt();
        World.Scenes.LoadScene(World.Scenes.ActiveScene.Name);
    }

    // Whatever way the player leaves, the next hunt starts with no kills and at normal speed.
    private void LeaveHunt()
    {
        World.TimeControl.Reset();
        DamageManager.KilledAnimal = 0;
    }

    private static bool PanelOpen(GameObject? panel) => panel != null && panel.ActiveSelf;

    private static void SetShotText(GameObject? holder, string value)
    {
        if (holder == null) return;
        holder.SetActive(true);
        var text = holder.GetComponent<Text>();
        if (text != null) text.Value = value;
    }

    /// <summary>Hides both shot texts 2.5 s from now.</summary>
    public void hitText_Off() => Invoke(nameof(text_off), ShotTextSeconds);

    public void text_off()
    {
        hitText?.SetActive(false);
        ScoreText?.SetActive(false);
    }
}
