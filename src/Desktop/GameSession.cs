using Game;
using Platform.Core;
using Platform.Storage;

namespace Desktop;

/// <summary>One run of the game as a host sees it: the data folder and its lock, the log file, the settings
/// store, the world, and the exit report.</summary>
public sealed class GameSession : IDisposable
{
    public const string LogFileName = "game.log";

    /// <summary>Exit code of a copy started on a data folder that another running copy holds, or whose one-copy lock cannot be taken.</summary>
    public const int ExitAlreadyRunning = 4;

    /// <summary>Exit code for a command line or input file that cannot be used.</summary>
    public const int ExitBadInput = 2;

    private readonly DataFolderLock? _folderLock;
    private readonly SaveProblemNotice _notice;
    private readonly StartupClock _startup = new();

    private GameSession(World world, Logger logger, PlaySettingsStore store, DataFolders folders, HostOptions options,
        DataFolderLock? folderLock, SaveProblemNotice notice)
    {
        World = world;
        Logger = logger;
        Store = store;
        Folders = folders;
        Options = options;
        _folderLock = folderLock;
        _notice = notice;
    }

    public World World { get; }
    public Logger Logger { get; }
    public PlaySettingsStore Store { get; }
    public DataFolders Folders { get; }
    public HostOptions Options { get; }

    /// <summary>Times a soak run replayed its scene after the bot finished.</summary>
    public int Replays { get; set; }

    /// <summary>What the player is told about saving (empty when all is well).</summary>
    public string Notice => _notice.Text;

    /// <summary>
    /// Claims the data folder, opens the log and the store and creates the world. A folder another copy holds
    /// is refused with one line on standard error and <see cref="ExitAlreadyRunning"/>, touching nothing; a store
    /// or log that cannot be written only costs saving (the player is told on screen). Returns null with the
    /// exit code when the run cannot start.
    /// </summary>
    /// <param name="whileBuilding">Work for the calling thread while the store opens and the first scene is built on another
    /// (the window host opens its window there); it runs only once the folder is claimed, so a refused copy opens nothing.
    /// Its second argument tells whether the build is still running.</param>
    public static GameSession? Start(HostOptions options, out int exitCode, Action<Logger, Func<bool>>? whileBuilding = null)
    {
        exitCode = 0;
        var logger = new Logger { WriteToConsole = options.Verbose, MinimumLevel = options.LogLevel };
        DataFolderLock? folderLock = null;
        PlaySettingsStore? store = null;
        try
        {
            var folders = DataFolders.ForCurrentUser(options.DataDir, options.CacheDir);
            string? writable = PrepareWritableFolder(folders, logger);
            if (writable != null)
            {
                folderLock = ClaimFolder(writable, logger, out string? refusal);
                if (refusal != null)
                {
                    Console.Error.WriteLine(refusal);
                    exitCode = ExitAlreadyRunning;
                    logger.Dispose();
                    return null;
                }
                logger.OpenFile(Path.Combine(writable, LogFileName));
            }
            // The log's first line says which build wrote it.
            logger.Info($"{Window.WindowHost.Title} {BuildVersion.Text}");
            string? cache = folders.TryEnsureCacheFolder(out string? cacheProblem);
            if (cacheProblem != null) logger.Warning(cacheProblem);
            // Under the folder's lock, so no other copy is using the old caches while they move.
            if (writable != null && cache != null) CacheFolderMove.FromDataFolder(writable, cache, logger);
            var building = Task.Run(() => Build(options, folders, cache, logger));
            whileBuilding?.Invoke(logger, () => !building.IsCompleted);
            // Its own exception when the build failed, not an aggregate, so the catch below sees it.
            (store, var world) = building.GetAwaiter().GetResult();
            // The builder is done with the world: from here this thread plays it.
            world.ClaimGameThread();
            world.AddSystem(new LogFlushSystem(logger));
            world.AddSystem(new SettingsRetrySystem(store));
            var noticeObject = world.CreateObject("Save problem notice");
            EngineObject.DontDestroyOnLoad(noticeObject);
            var notice = noticeObject.AddComponent<SaveProblemNotice>();
            notice.Watch(store, logger, folders.WritableFolder);
            if (notice.Text.Length > 0) logger.Error(notice.Text);
            return new GameSession(world, logger, store, folders, options, folderLock, notice);
        }
        catch (Exception ex) when (ex is ArgumentException or IOException or UnauthorizedAccessException or SettingsStoreException or InvalidOperationException)
        {
            Console.Error.WriteLine(ex.Message);
            exitCode = ExitBadInput;
            store?.Dispose();
            logger.Dispose();
            folderLock?.Dispose();
            return null;
        }
    }

    /// <summary>The host has shown a frame (called after every step).</summary>
    public void FrameShown() => _startup.FrameShown(World.Scenes.ActiveScene.Name);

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
            ["coins"] = ReadCoins(),
        };
        // The scene's own figures (a control's value, coins, kills...); a reporter that fails is logged, not fatal.
        foreach (var reporter in World.FindObjectsOfType<IRunReport>())
        {
            try { reporter.AddRunFields(report); }
            catch (Exception ex) { Logger.Error($"{reporter.GetType().Name} could not add its run fields: {ex.Message}"); }
        }
        if (Options.Bench) _startup.AddTo(report);
        // A field the line has no writer for costs that field's form, not the whole line.
        foreach (string name in ExitLine.Unwritable(report))
        {
            Logger.Error($"Run field '{name}' is a {report[name].GetType().Name}, which the exit line cannot write; it is written as text.");
            report[name] = report[name].ToString() ?? "";
        }
        report["errors"] = Logger.ErrorCount;
        return report;
    }

    /// <summary>Shuts the run down in order; nothing here throws, so the exit line is always printed.</summary>
    public void Dispose()
    {
        try { World.Dispose(); }
        catch (Exception ex) { Logger.Error($"Closing the world failed: {ex.Message}"); }
        Store.Dispose();
        Logger.Dispose();
        _folderLock?.Dispose();
    }

    private int ReadCoins()
    {
        try { return Store.GetInt("Coins"); }
        catch (SettingsStoreException) { return -1; } // already logged by the store
    }

    private static (PlaySettingsStore Store, World World) Build(HostOptions options, DataFolders folders, string? cache, Logger logger)
    {
        string path = Path.Combine(folders.WritableFolder, SqliteSettingsStore.DefaultFileName);
        var store = new PlaySettingsStore(SqliteSettingsStore.OpenForPlay(path, logger), logger, reopen: () => new SqliteSettingsStore(path, logger));
        try
        {
            var world = GameSetup.CreateWorld(new GameStartOptions
            {
                Seed = options.Seed,
                Scene = options.Scene,
                Logger = logger,
                Folders = folders,
                Settings = store,
                Autoplay = options.Autoplay,
                TextureCacheFolder = cache,
                MeshCacheFolder = cache,
                Level = options.Level,
                Environment = options.Environment,
                HuntingStyle = options.HuntingStyle,
            });
            return (store, world);
        }
        catch
        {
            store.Dispose();
            throw;
        }
    }

    /// <summary>The writable folder, or null (logged) when it cannot be created: the game then plays without saving.</summary>
    private static string? PrepareWritableFolder(DataFolders folders, Logger logger)
    {
        try
        {
            return folders.EnsureWritableFolder();
        }
        catch (IOException ex)
        {
            logger.Error(ex.Message);
            return null;
        }
    }

    private static DataFolderLock? ClaimFolder(string writable, Logger logger, out string? refusal)
    {
        refusal = null;
        try
        {
            var claimed = DataFolderLock.TryAcquire(writable);
            if (claimed == null)
                refusal = $"The game is already running on the data folder '{writable}'. Close the other copy first, or start this one with --data-dir <another folder>.";
            return claimed;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (DataFolderLock.FolderIsReadOnly(writable))
            {
                // Nothing can be saved here by this copy or another one; the store tells the player.
                logger.Warning($"Cannot lock the read-only data folder '{writable}' against a second copy: {ex.Message}");
                return null;
            }
            // Anything else (a folder named like the lock file, a lock file nobody may open) would let copies run side by side.
            refusal = $"Cannot take the one-copy lock '{Path.Combine(writable, DataFolderLock.FileName)}' ({ex.Message}), so another copy could be using the data folder '{writable}'. Remove what is in its place, or start with --data-dir <another folder>.";
            return null;
        }
    }
}
