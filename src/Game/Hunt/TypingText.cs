using System.Collections;
using Game.Progress;
using Platform.Core;
using Platform.UI;

namespace Game.Hunt;

/// <summary>
/// Types the level's briefing into the briefing panel one character at a time, with one more wait
/// after the last character. Typing starts the scene moving again after the clock's creation freeze.
/// </summary>
public sealed class TypingText : Component
{
    public float TimePause = 0.0001f;
    public Text? DlgBar_Text;
    /// <summary>A sentence to type instead of the level's (developer hunts).</summary>
    public string? FixedSentence;

    private string Complete_Text = "";
    private string CharText = "";
    // Every typed prefix, built when the briefing opens, so typing allocates nothing per character.
    private string[] _prefixes = [];

    /// <summary>The typing routine has finished its last wait.</summary>
    public bool Finished { get; private set; }

    protected override void Start()
    {
        if (FixedSentence != null)
        {
            ShowDlgBar(FixedSentence);
            return;
        }
        int level = GlobalScripts.CurrLevelIndex;
        var hud = GamePlay_UI_Handler_PP.instance;
        var levels = LevelsContoller_GZ1.instance;
        if (!LevelTable.Has(level) || !hud.Exists() || !levels.Exists()
            || level >= hud.kills.Count || level >= levels.TimeCount.Count) return;
        var sentence = BriefingText.For(level, hud.kills[level], levels.TimeCount[level]);
        if (sentence != null) ShowDlgBar(sentence);
    }

    public void ShowDlgBar(string messege)
    {
        Timer.timemanager?.Thaw();
        CharText = messege;
        Complete_Text = "";
        _prefixes = new string[messege.Length];
        for (int i = 0; i < messege.Length; i++) _prefixes[i] = messege[..(i + 1)];
        Finished = false;
        if (DlgBar_Text != null)
        {
            DlgBar_Text.Value = "";
            DlgBar_Text.Enabled = true;
        }
        StartCoroutine(Typing());
    }

    private IEnumerator Typing()
    {
        Timer.timemanager?.Thaw();
        var wait = new WaitForSeconds(TimePause);
        for (int i = 0; i <= CharText.Length; i++)
        {
            if (i < CharText.Length)
            {
                Complete_Text = _prefixes[i];
                if (DlgBar_Text != null) DlgBar_Text.Value = Complete_Text;
            }
            yield return wait;
        }
        Finished = true;
    }
}
