using System.Globalization;
using Game.State;
using Platform.Core;
using Platform.UI;

namespace Game.Hunt;

/// <summary>Shows the kills against the level's goal ("1/3"), rebuilt when the hunt's count or the goal changes.</summary>
public sealed class KillCounter : Component
{
    public Text? HuntedAnimal;
    public int Needed;

    private int _shownKills = -1;
    private int _shownNeeded = -1;

    /// <summary>The hunt whose kills this shows, handed over by the hunt's builder.</summary>
    public HuntSession? Session;

    private HuntSession? _followed;

    protected override void Start()
    {
        _followed = HuntState.SessionOf(World, Session);
        _followed.KillsChanged += OnKills;
        Show(_followed.Kills, Needed);
    }

    protected override void OnDestroy()
    {
        if (_followed != null) _followed.KillsChanged -= OnKills;
    }

    private void OnKills(int kills) => Show(kills, Needed);

    public void Show(int killed, int needed)
    {
        if (HuntedAnimal == null || (killed == _shownKills && needed == _shownNeeded)) return;
        _shownKills = killed;
        _shownNeeded = needed;
        HuntedAnimal.Value = killed.ToString(CultureInfo.InvariantCulture) + "/" + needed.ToString(CultureInfo.InvariantCulture);
    }
}
