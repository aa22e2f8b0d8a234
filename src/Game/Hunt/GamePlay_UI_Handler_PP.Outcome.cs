using Game.Wildlife;
using Platform.Core;

namespace Game.Hunt;

/// <summary>
/// The hunt's outcome as far as the animals need it: the blood overlay their attacks show, the check of
/// the kill count against the level's target, and the failure pause when the player dies. Kept minimal:
/// the hunt's panels, rewards and menus complete it.
/// </summary>
public partial class GamePlay_UI_Handler_PP
{
    /// <summary>Time scale while the failure is shown: the world all but stops, the menus still run.</summary>
    public const float FailurePauseTimeScale = 0.0001f;

    /// <summary>The red overlay shown while an animal's attack lands.</summary>
    public GameObject? BloodImage;

    /// <summary>Kills (<see cref="DamageManager.KilledAnimal"/>) that complete the level.</summary>
    public int KillTarget = 1;

    /// <summary>The kill target was reached.</summary>
    public bool LevelCompleted;

    /// <summary>The level failed; later calls change nothing.</summary>
    public bool LevelFailedShown;

    /// <summary>Raised once, when the kill target is reached.</summary>
    public event Action? Completed;

    /// <summary>Called by each kill: completes the level once the kill target is reached.</summary>
    public void Complete_level()
    {
        if (LevelCompleted || DamageManager.KilledAnimal < KillTarget) return;
        LevelCompleted = true;
        Completed?.Invoke();
    }

    /// <summary>Called when the player dies: fails the level once and pauses the world.</summary>
    public void Level_Failed()
    {
        if (LevelFailedShown) return;
        LevelFailedShown = true;
        World.TimeControl.Pause(this, FailurePauseTimeScale);
    }
}
