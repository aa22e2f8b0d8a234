using System.Globalization;
using Game.Wildlife;
using Platform.Core;
using Platform.UI;

namespace Game.Hunt;

/// <summary>Shows the kills against the level's goal ("1/3"); the text is rebuilt only when a figure changes.</summary>
public sealed class KillCounter : Component
{
    public Text? HuntedAnimal;
    public int Needed;

    private int _shownKills = -1;
    private int _shownNeeded = -1;

    protected override void Update() => Show(DamageManager.KilledAnimal, Needed);

    public void Show(int killed, int needed)
    {
        if (HuntedAnimal == null || (killed == _shownKills && needed == _shownNeeded)) return;
        _shownKills = killed;
        _shownNeeded = needed;
        HuntedAnimal.Value = killed.ToString(CultureInfo.InvariantCulture) + "/" + needed.ToString(CultureInfo.InvariantCulture);
    }
}
