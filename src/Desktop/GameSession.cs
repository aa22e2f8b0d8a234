using Game;
using Platform.Core;
using Platform.Storage;

namespace Desktop;

/// <summary>One run of the game as a host sees it: the data folders, the log file, the settings store,
/// the world, and the exit report.</summary>
public sealed class GameSession : IDisposable
{
    public const string LogFileName = "game.log";

    private GameSession(World world, Logger logger, SqliteSettingsStore store, DataFolders folders, HostOptions options)
    {
        World = world;
        Logger = logger;
        Store = store;
        Folders = folders;
        Options = options;
    }

    public World World { get; }
    public Logger Logger { get; }
    public SqliteSettingsStore Store { get; }
    public DataFolders Folders { get; }
    public HostOptions Options { get; }

    /// <summary>Opens the data folder and the store and creates the world; on bad input prints why and returns null.</summary>
    public static GameSession? Start(HostOptions options)
    {
        var logger = new Logger();
        SqliteSettingsStore? store = null;
        try
        {
            var folders = DataFolders.ForCurrentUser(options.DataDir);
            string writable = folders.EnsureWritableFolder();
            logger.OpenFile(Path.Combine(writable, LogFileName));
            store = SqliteSettingsStore.OpenIn(folders, logger);
            var world = GameSetup.CreateWorld(new GameStartOptions
            {
                Seed = options.Seed,
                Scene = options.Scene,
                Logger = logger,
                Folders = folders,
                Settings = store,
                Autoplay = options.Autoplay,
                Level = options.Level,
                Environment = options.Environment,
            });
            return new GameSession(world, logger, store, folders, options);
        }
        catch (Exception ex) when (ex is ArgumentException or IOException or UnauthorizedAccessException or SettingsStoreException)
        {
            Console.Error.WriteLine(ex.Message);
            store?.Dispose();
            logger.Dispose();
            return null;
        }
    }

    /// <summary>The exit line's fields.</summary>
    public Dictionary<string, object> Report(int frames)
    {
        var report = new Dictionary<string, object>
        {
            ["frames"] = frames,
            ["scene"] = World.Scenes.ActiveScene.Name,
            ["errors"] = Logger.ErrorCount,
            ["warnings"] = Logger.WarningCount,
            ["seed"] = Options.Seed,
            ["game_time"] = Math.Round(World.Time.GameClock, 4),
            ["coins"] = Store.GetInt("Coins"),
        };
        // The scene's own figures (a control's value, coins, kills...); a reporter that fails is logged, not fatal.
        foreach (var reporter in World.FindObjectsOfType<IRunReport>())
        {
            try { reporter.AddRunFields(report); }
            catch (Exception ex) { Logger.Error($"{reporter.GetType().Name} could not add its run fields: {ex.Message}"); }
        }
        report["errors"] = Logger.ErrorCount;
        return report;
    }

    public void Dispose()
    {
        World.Dispose();
        Store.Dispose();
        Logger.Dispose();
    }
}
