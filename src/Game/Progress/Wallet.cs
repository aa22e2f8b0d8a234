using Platform.Core;
using Platform.Storage;

namespace Game.Progress;

/// <summary>
/// The one writer of the saved "Coins": hunts pay into it (it hears each paid zone strike of a hunt
/// session), the gun shop spends from it, and every screen reads the balance here. Each change is one
/// step of the store, so a crash loses at most the change in flight.
/// </summary>
public sealed class Wallet
{
    private readonly World _world;

    public Wallet(World world) => _world = world;

    public int Balance => Store?.GetInt(PrefKeys.Coins, 0) ?? 0;

    /// <summary>Adds <paramref name="coins"/>; a store that cannot be written is reported and the game goes on.</summary>
    public void Earn(int coins)
    {
        if (coins == 0 || Store is not { } store) return;
        try { store.AddInt(PrefKeys.Coins, coins); }
        catch (SettingsStoreException ex) { _world.Logger.Error($"Wallet: {coins} coins could not be stored: {ex.Message}"); }
    }

    /// <summary>Takes <paramref name="price"/> when the balance covers it; false (nothing changes) otherwise.</summary>
    public bool Spend(int price)
    {
        if (price <= 0 || Store is not { } store || store.GetInt(PrefKeys.Coins, 0) < price) return false;
        store.AddInt(PrefKeys.Coins, -price);
        return true;
    }

    private ISettingsStore? Store => _world.Settings;
}
