using Platform.Core;

namespace Game.Hunt;

/// <summary>One step of a scripted mission: its kind, an optional move of the player, and the objects it brings in and out.</summary>
public sealed class Objective
{
    public ObjectiveTypes type;
    public bool SwitchPlayer;
    public Transform? PositionRef;
    public bool Use;
    public List<GameObject?> AsociatedObjectsToEnable = new();
    public List<GameObject?> AsociatedObjectsToDisable = new();
    /// <summary>Brought in when the objective starts; for a kill objective, the enemies to kill.</summary>
    public List<AssociatedObject> AsociatedObjects = new();
}
