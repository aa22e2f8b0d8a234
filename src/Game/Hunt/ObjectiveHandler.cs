using Platform.Core;

namespace Game.Hunt;

/// <summary>
/// The level's objective tracker. This part only counts the enemies killed; the hunt's objectives
/// complete it.
/// </summary>
public partial class ObjectiveHandler : Component
{
    public static ObjectiveHandler? instance { get => Game.State.HuntState.Current.Objectives; set => Game.State.HuntState.Current.Objectives = value; }

    public int EnemiesKilled;

    protected override void Awake() => instance = this;

    public void EnemyKilled() => EnemiesKilled++;
}
