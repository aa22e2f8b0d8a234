using Platform.Core;

namespace Game.Menus;

/// <summary>The level selection. The chosen level's animal name lives here for the whole run.</summary>
public partial class LevelSelection_PP : Component
{
    /// <summary>Name of the animal of the chosen level; the hunt only writes it to the debug log.</summary>
    public static string AnimalName { get => Game.State.RunState.Current.AnimalName; set => Game.State.RunState.Current.AnimalName = value ?? ""; }
}
