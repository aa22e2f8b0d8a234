using Game.Progress;
using Platform.Analytics;
using Platform.Core;
using Platform.Storage;

namespace PellaxAdSdk;

/// <summary>
/// The player's consent choice, owned here for the run and saved under "ConsentAd" the moment it
/// changes: 1 given, 0 withdrawn, absent not chosen yet. The ad facade, the analytics event log, the
/// push inbox and the consent screens read it here; nothing else keeps a copy.
/// </summary>
public sealed class PlayerConsent : IConsentSource
{
    private readonly ISettingsStore? _store;
    private volatile ConsentState _state;

    public PlayerConsent(ISettingsStore? store, Logger log)
    {
        _store = store;
        _state = Read(store, log);
    }

    public ConsentState State => _state;

    public bool Given => _state == ConsentState.Given;

    public event Action<ConsentState>? Changed;

    public void Give() => Set(ConsentState.Given);

    public void Withdraw() => Set(ConsentState.Withdrawn);

    private void Set(ConsentState state)
    {
        _store?.SetInt(PrefKeys.ConsentAd, state == ConsentState.Given ? 1 : 0);
        if (_state == state) return;
        _state = state;
        Changed?.Invoke(state);
    }

    private static ConsentState Read(ISettingsStore? store, Logger log)
    {
        if (store == null) return ConsentState.Undecided;
        try
        {
            if (!store.HasKey(PrefKeys.ConsentAd)) return ConsentState.Undecided;
            return store.GetInt(PrefKeys.ConsentAd) == 1 ? ConsentState.Given : ConsentState.Withdrawn;
        }
        catch (Exception ex)
        {
            log.Error($"Consent choice cannot be read ({ex.Message}); analytics wait for consent.");
            return ConsentState.Undecided;
        }
    }
}
