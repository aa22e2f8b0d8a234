using Game.State;
using Platform.Core;
using Platform.Storage;

namespace Game.Progress;

/// <summary>
/// The currency component behind <see cref="PlayerPrefManager_old"/> and <see cref="PlayerPrefManager"/>:
/// add/get operations on "Coins" (through the run's wallet, the one writer of coins), "Diamonds" and
/// "Gems", and the first-wins registration of one instance per class.
/// </summary>
public abstract class CurrencyManager<TSelf> : Component where TSelf : CurrencyManager<TSelf>, new()
{
    /// <summary>The registered instance (kept by the run, so a new world starts with none). It keeps its
    /// reference when its object is destroyed; registration and <see cref="Instance"/> treat a destroyed one as empty.</summary>
    public static TSelf? _instance
    {
        get => World.Current is { } world ? RunState.Of(world).Service<TSelf>() : null;
        set => RunState.Current.SetService(value);
    }

    public static TSelf? Instance
    {
        get
        {
            var world = World.Current;
            if (world == null)
            {
                Log.Info("No world is running.");
                return new TSelf();
            }
            var registered = _instance;
            if (registered.Exists()) return registered;
            registered = world.FindObjectOfType<TSelf>();
            _instance = registered;
            return registered;
        }
    }

    protected override void Awake()
    {
        if (!_instance.Exists() || _instance == this)
        {
            _instance = (TSelf)this;
            return;
        }
        Destroy(GameObject);
    }

    protected override void Start() => Log.Info("initialized PlayerPrefManager");

    /// <summary>Adds <paramref name="coins"/> to "Coins" (negative subtracts; no floor).</summary>
    public void SetGameCoins(int coins) => RunState.Current.Wallet.Earn(coins);

    public void SetGameDiamonds(int diamond) => Add(PrefKeys.Diamonds, diamond);

    public void SetGameGems(int Gems) => Add(PrefKeys.Gems, Gems);

    public void SetGameReward(int coins, int diamond, int Gems)
    {
        SetGameCoins(coins);
        SetGameDiamonds(diamond);
        SetGameGems(Gems);
    }

    public int GetGameCoins() => RunState.Current.Wallet.Balance;

    public int GetGameDiamonds() => Prefs.GetInt(PrefKeys.Diamonds, 0);

    public int GetGameGems() => Prefs.GetInt(PrefKeys.Gems, 0);

    // One step of the store, so a second program on the same file cannot lose either add.
    private static void Add(string key, int amount) => Prefs.AddInt(key, amount);
}
