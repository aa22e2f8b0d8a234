using Platform.Core;

namespace Game.Menus;

/// <summary>The gun shop. The roster index it hands to the hunt lives here for the whole run.</summary>
public partial class Guns_Selection_PP : Component
{
    /// <summary>Roster index (0..9) of the rifle on display and taken into the hunt; not saved.</summary>
    public static int g_no { get => Game.State.RunState.Current.RifleIndex; set => Game.State.RunState.Current.RifleIndex = value; }
}
