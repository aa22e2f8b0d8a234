using Game.Progress;
using Game.State;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Hunt;

/// <summary>
/// The mission clock: counts the level's time limit down while the hunt runs, shows minutes and
/// seconds, turns red in the last ten seconds and fails the level at zero. Created before the level
/// controller, which overwrites its 300 s default; it freezes the scene until the briefing types.
/// </summary>
public sealed class Timer : Component
{
    public const float DefaultSeconds = 300f;
    public const float FrozenScale = 0.0000001f;
    public const float RedBelow = 10f;

    /// <summary>The scene's clock.</summary>
    public static Timer? timemanager => HuntState.Current.Clock;

    public Text? timerText;
    public float time = DefaultSeconds;
    public GameObject? Timeup;

    private int _shownMinutes = -1;
    private int _shownSeconds = -1;
    private readonly ClockTexts _texts = new();

    /// <summary>What the display shows (the time at the start of the frame).</summary>
    public string Display => timerText?.Value ?? "";

    protected override void Awake()
    {
        time = DefaultSeconds;
        HuntState.Of(World).Clock = this;
        // A fresh hunt waits for its briefing, whatever the last one left running.
        GlobalScripts.GameStarted = false;
        World.TimeControl.Pause(this, FrozenScale);
    }

    // The level's limit is set by now; show it during the briefing, before the clock counts.
    protected override void Start() => ShowTime(time);

    /// <summary>Ends the creation freeze (the briefing starts typing).</summary>
    public void Thaw() => World.TimeControl.Resume(this);

    protected override void OnDestroy() => World.TimeControl.Resume(this);

    protected override void Update()
    {
        if (GlobalScripts.timeOver || !GlobalScripts.GameStarted) return;
        ShowTime(time);
        time -= World.Time.DeltaTime;
        if (time < RedBelow && timerText != null) timerText.Color = Color.Red;
        if (time <= 0f && !GlobalScripts.timeOver)
        {
            GlobalScripts.timeOver = true;
            Timeup?.SetActive(true);
            var hud = GamePlay_UI_Handler_PP.instance;
            if (hud.Exists()) hud.Level_Failed(OutcomeCause.TimeUp);
        }
    }

    // The text changes once a second, to a text built when the clock first showed its limit.
    private void ShowTime(float seconds)
    {
        int minutes = ClockFormat.Minutes(seconds);
        int secs = ClockFormat.Seconds(seconds);
        if (minutes == _shownMinutes && secs == _shownSeconds) return;
        _shownMinutes = minutes;
        _shownSeconds = secs;
        if (timerText != null) timerText.Value = _texts.Text(minutes, secs);
    }
}
