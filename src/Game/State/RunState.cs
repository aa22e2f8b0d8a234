using Game.Progress;
using Platform.Core;
using Platform.Storage;

namespace Game.State;

/// <summary>
/// What one run of the game carries from scene to scene and never saves: the chosen level, environment,
/// rifle and animal, the run values the menus and the hunt hand each other, and the services the
/// publisher side registers. It lives as long as its world; wallet and progress are read from and written
/// to the settings store at the moment they change, so they survive a restart.
/// </summary>
public sealed class RunState : IWorldSystem
{
    private readonly Dictionary<Type, object> _services = new();

    private RunState(World world)
    {
        Wallet = new Wallet(world);
        Lifetime = new LifetimeRecord(world);
    }

    /// <summary>The run of the world that is running now.</summary>
    public static RunState Current => Of(World.Require());

    /// <summary>The run of <paramref name="world"/>, started on first use.</summary>
    public static RunState Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<RunState>() ?? world.AddSystem(new RunState(world));
    }

    // ---- the chosen hunt -----------------------------------------------------------------------------
    /// <summary>Index of the current level, 0..14.</summary>
    public int CurrLevelIndex { get; set; }
    public int LevelNo { get; set; } = -1;
    public bool currIndex { get; set; }

    /// <summary>Environment flags the level selection sets and the hunt scene reads; at start none is chosen.</summary>
    public bool Forest { get; set; }
    public bool Desert { get; set; }
    public bool Mountain { get; set; }
    public bool Snow { get; set; }

    /// <summary>Roster index (0..9) of the rifle on display in the shop.</summary>
    public int RifleIndex { get; set; }

    /// <summary>Roster index of the rifle the hunt carries: the last owned rifle the shop's select control took.
    /// Kept apart from the one on display, so stepping to a rifle not bought never arms the hunt with it.</summary>
    public int CarriedRifle { get; private set; }

    /// <summary>Takes the rifle at <paramref name="rosterIndex"/> into the hunts from now on; refused (false) unless it is owned.</summary>
    public bool Carry(int rosterIndex)
    {
        if (!OwnsRifle(rosterIndex)) return false;
        CarriedRifle = rosterIndex;
        return true;
    }

    /// <summary>Name of the chosen level's animal.</summary>
    public string AnimalName { get; set; } = "";

    // ---- run values shared by menus and hunt -----------------------------------------------------------
    /// <summary>The mission ended (goal reached or time up); survives into the next hunt's briefing.</summary>
    public bool timeOver { get; set; }

    /// <summary>The hunt runs (briefing dismissed, not paused, not ended); survives into the next hunt's briefing.</summary>
    public bool GameStarted { get; set; }

    public GlobalScripts.GameState gameState { get; set; } = GlobalScripts.GameState.GameReady;
    public bool ShowMainMenuAdd { get; set; }
    public int mainmenu_checkbt { get; set; }
    public float damage_player { get; set; }
    public bool HeadShot { get; set; }
    public int DimndCount { get; set; }

    // ---- wallet and progress (the store) ---------------------------------------------------------------
    /// <summary>The coins, and the one writer of their saved balance.</summary>
    public Wallet Wallet { get; }

    public int Coins => Wallet.Balance;

    /// <summary>The totals of every decided hunt and each species' best shot, and their one writer.</summary>
    public LifetimeRecord Lifetime { get; }

    /// <summary>Highest unlocked level index as stored.</summary>
    public int UnlockedLevels => Prefs.GetInt(PrefKeys.Unlocked, 0);

    /// <summary>Whether the rifle at <paramref name="rosterIndex"/> is owned: index 0 always, 1..9 when its key holds 1.</summary>
    public bool OwnsRifle(int rosterIndex) => rosterIndex == 0 || (rosterIndex is >= 1 and <= 9 && Prefs.GetInt(PrefKeys.Gun(rosterIndex), 0) == 1);

    // ---- services that live with the run --------------------------------------------------------------
    /// <summary>The service of type <typeparamref name="T"/> registered for this run, if any.</summary>
    public T? Service<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Registers (or replaces, or with null removes) the run's service of type <typeparamref name="T"/>.</summary>
    public void SetService<T>(T? service) where T : class
    {
        if (service == null) _services.Remove(typeof(T));
        else _services[typeof(T)] = service;
    }
}
