using Platform.Core;

namespace Game.Hunt;

/// <summary>A scripted mission: its objectives in play order.</summary>
public sealed class Level
{
    public bool SwitchPlayer;
    public Transform? PositionRef;
    public string Name = "";
    public List<Objective> All = new();
}
