using Game.Progress;
using Platform.Core;
using Platform.Storage;

namespace PellaxAdSdk;

/// <summary>Saves the game identifier that prefixes every publisher file name, as soon as it is created.</summary>
public sealed class GameId : Component
{
    public string gameid = "";

    protected override void Awake()
    {
        Log.Info(gameid);
        Prefs.SetString(PrefKeys.GameId, gameid);
    }
}
