using Game;
using Platform.Core;

namespace Desktop;

/// <summary>One run of the game as a host sees it: the world, its log file, and the exit report.</summary>
public sealed class GameSession : IDisposable
{
    private GameSession(World world, Logger logger, HostOptions options)
    {
        World = world;
        Logger = logger;
        Options = options;
    }

    public World World { get; }
    public Logger Logger { get; }
    public HostOptions Options { get; }

    /// <summary>Creates the world for the options; on bad input prints why and returns null.</summary>
    public static GameSession? Start(HostOptions options)
    {
        var logger = new Logger();
        try
        {
            var world = GameSetup.CreateWorld(new GameStartOptions
            {
                Seed = options.Seed,
                Scene = options.Scene,
                Logger = logger,
            });
            return new GameSession(world, logger, options);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine(ex.Message);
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
        };
        return report;
    }

    public void Dispose()
    {
        World.Dispose();
        Logger.Dispose();
    }
}
