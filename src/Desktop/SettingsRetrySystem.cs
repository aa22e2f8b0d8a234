using Platform.Core;
using Platform.Storage;

namespace Desktop;

/// <summary>Gives the play store its chance to save what it keeps for the session, once a frame (it waits its own pauses).</summary>
internal sealed class SettingsRetrySystem(PlaySettingsStore store) : IWorldSystem
{
    public void Frame() => store.Retry();
}
