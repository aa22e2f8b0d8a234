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

    private HuntSession? _session;

    protected override void Start()
    {
        _session = HuntState.Of(World).Session;
        _session.KillsChanged += OnKills;
        Show(_session.Kills, Needed);
    }

    protected override void OnDestroy()
    {
        if (_session != null) _session.KillsChanged -= OnKills;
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
