using Game.Progress;
using Game.Rifle;
using Game.State;
using Game.Wildlife;
using Platform.Core;
using Platform.UI;

namespace Game.Hunt;

/// <summary>
/// The hunt's referee: the level-goal check on each kill with its zone rules and delays, the success
/// panel (unlocking the next level) and the failure panel (wrong zone, time up, the player's death).
/// </summary>
public partial class GamePlay_UI_Handler_PP
{
    /// <summary>Time scale while the failure is shown: the world all but stops, the menus still run.</summary>
    public const float FailurePauseTimeScale = 0.0001f;
    public const float SuccessPauseTimeScale = 0.001f;
    public const float OutcomeDelaySeconds = 3f;
    public const float FailTextDelaySeconds = 1.5f;
    public const string WrongZoneText = "Sorry You Failed to Shoot the Target Point";

    /// <summary>The red overlay shown while an animal's attack lands.</summary>
    public GameObject? BloodImage;

    private readonly object _outcomeHold = new();

    /// <summary>The kill target was reached.</summary>
    public bool LevelCompleted { get; private set; }

    /// <summary>The failure panel is up.</summary>
    public bool LevelFailedShown { get; private set; }

    /// <summary>The success panel is up.</summary>
    public bool LevelSucceeded { get; private set; }

    /// <summary>The success or the failure panel is up.</summary>
    public bool OutcomeShown => LevelSucceeded || LevelFailedShown;

    /// <summary>This success raised the saved "Unlocked".</summary>
    public bool UnlockedNext { get; private set; }

    /// <summary>The line under the failure panel's title that says why the level ended.</summary>
    public Text? failedCause;

    public HuntOutcome Outcome => Session.Outcome;

    private void OnAnimalKilled(AnimalKilled kill) => Complete_level();

    /// <summary>Called by each kill: once the level's kills are reached, decides success or failure by the zone rule
    /// and shows its panel after the delay. A hunt already decided (a kill after the goal, or after a death) stays as it is.</summary>
    public void Complete_level()
    {
        var verdict = LevelGoal.Judge(Level, Session.Kills, KillsNeeded, bulletRayHit.lung_s, bulletRayHit.Heart_s, bulletRayHit.brain_s);
        if (verdict == GoalVerdict.Pending) return;
        GlobalScripts.GameStarted = false;
        GlobalScripts.timeOver = true;
        LevelCompleted = true;
        if (verdict == GoalVerdict.Success)
        {
            if (Session.Decide(HuntOutcome.Succeeded, OutcomeCause.GoalReached)) Invoke(nameof(Lev_Com_Wait), OutcomeDelaySeconds);
        }
        else if (Session.Decide(HuntOutcome.Failed, OutcomeCause.WrongZone))
        {
            Invoke(nameof(Lev_Fail_Text), FailTextDelaySeconds);
            Invoke(nameof(Lev_Fail_Wait), OutcomeDelaySeconds);
        }
    }

    public void Lev_Com_Wait() => Level_Completed();

    public void Lev_Fail_Text()
    {
        if (CrossHair_Image != null && CrossHair_Image.ActiveSelf) CrossHair_Image.SetActive(false);
        if (failedText == null) return;
        failedText.GameObject.SetActive(true);
        failedText.Value = WrongZoneText;
    }

    public void Lev_Fail_Wait()
    {
        Level_Failed();
        failedText?.GameObject.SetActive(false);
    }

    /// <summary>The success panel, unless the hunt was already lost.</summary>
    public void Level_Completed()
    {
        Session.Decide(HuntOutcome.Succeeded, OutcomeCause.GoalReached);
        if (Session.Outcome != HuntOutcome.Succeeded || LevelSucceeded) return;
        World.TimeControl.Pause(_outcomeHold, SuccessPauseTimeScale);
        if (World.Settings != null && LevelUnlock.Apply(World.Settings, Level)) UnlockedNext = true;
        minimap?.SetActive(false);
        successPanel?.SetActive(true);
        PauseButton?.SetActive(false);
        World.Settings?.SetInt(PrefKeys.Pressed, 1);
        LevelSucceeded = true;
        if (Look != null) Look.Enabled = false;
    }

    /// <summary>The failure panel for a hunt lost by the wrong zone (already decided) or the mission clock.</summary>
    public void Level_Failed() => Level_Failed(OutcomeCause.TimeUp);

    /// <summary>Time up, the wrong zone or the player's death (<paramref name="killer"/> names the species): the failure
    /// panel with its cause, once, and never over a hunt already won.</summary>
    public void Level_Failed(OutcomeCause cause, string killer = "")
    {
        Session.Decide(HuntOutcome.Failed, cause, killer);
        if (Session.Outcome != HuntOutcome.Failed || LevelFailedShown) return;
        LevelFailedShown = true;
        World.TimeControl.Pause(_outcomeHold, FailurePauseTimeScale);
        if (failedCause != null) failedCause.Value = FailureCauseText.For(Session.Cause, Session.Killer, Level, Game.Settings.GameSettings.Of(World).Language);
        failedPanel?.SetActive(true);
        PauseButton?.SetActive(false);
        if (Look != null) Look.Enabled = false;
    }
}
