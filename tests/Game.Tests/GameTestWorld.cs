using Platform.Core;
using Platform.Storage;

namespace Game.Tests;

/// <summary>
/// A world for game behaviours: a real settings store in a fresh temporary folder and a captured log.
/// The run and hunt values live in the world's own state homes, so each test world starts clean.
/// </summary>
internal sealed class GameTestWorld : IDisposable
{
    private readonly string _folder;
    private readonly bool _ownsFolder;

    /// <param name="folder">A data folder to play on and leave in place (a later world opens the same store, as a
    /// restarted game would); by default a fresh one that goes with this world.</param>
    public GameTestWorld(int seed = 1, string? folder = null)
    {
        _ownsFolder = folder == null;
        _folder = folder ?? Path.Combine(Path.GetTempPath(), "hunt-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        Logger = new Logger { WriteToConsole = false };
        Logger.StartCapture();
        World = new World(new WorldOptions { Seed = seed, Logger = Logger });
        Store = new SqliteSettingsStore(Path.Combine(_folder, "settings.db"), Logger);
        World.Settings = Store;
    }

    public World World { get; }
    public Logger Logger { get; }
    public SqliteSettingsStore Store { get; }
    public string Folder => _folder;

    public IEnumerable<string> Lines(LogLevel level) => Logger.Captured().Where(e => e.Level == level).Select(e => e.Message);

    public void Step(int frames = 1, double dt = 1.0 / 60.0)
    {
        for (int i = 0; i < frames; i++) World.Step(dt);
    }

    public void LoadScene(string name, SceneAuthoring build)
    {
        int index = World.Scenes.List.IndexOf(name);
        if (index < 0) index = World.Scenes.List.Add(name, build);
        World.Scenes.LoadImmediately(index);
    }

    /// <summary>Loads a scene with its bot playing and steps until the bot asks to quit (or the budget runs out); returns whether it finished.</summary>
    public bool RunAutoplay(string name, SceneAuthoring build, int maxFrames, double frameSeconds = 1.0 / 60.0)
    {
        World.Autoplay = true;
        LoadScene(name, build);
        for (int frames = 0; frames < maxFrames && !World.App.QuitRequested; frames++) Step(1, frameSeconds);
        return World.App.QuitRequested;
    }

    public void Dispose()
    {
        World.Dispose();
        Store.Dispose();
        if (_ownsFolder)
            try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
