using Platform.Core;

namespace Game.Menus;

/// <summary>The gun shop. The roster index it hands to the hunt lives here for the whole run.</summary>
public partial class Guns_Selection_PP : Component
{
    /// <summary>Roster index (0..9) of the rifle on display; not saved.</summary>
    public static int g_no { get => Game.State.RunState.Current.RifleIndex; set => Game.State.RunState.Current.RifleIndex = value; }

    /// <summary>Roster index of the rifle the hunt carries (chosen by the select control among owned rifles).</summary>
    public static int Carried => Game.State.RunState.Current.CarriedRifle;
}
