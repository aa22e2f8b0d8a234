/*
 * Gives tests a World of their own with a fixed default seed, a silent logger whose entries are
 * kept, and time that moves only through Step.
 */
using Platform.Core;

namespace Platform.Tests.Core;

/// <summary>A world with a captured log, stepped at exact frame lengths.</summary>
internal sealed class TestWorld : IDisposable
{
    public TestWorld(int seed = 1)
    {
        Logger = new Logger { WriteToConsole = false };
        // Capture starts before the world is built, so errors logged during its construction are
        // kept as well.
        Logger.StartCapture();
        World = new World(new WorldOptions { Seed = seed, Logger = Logger });
    }

    public World World { get; }
    public Logger Logger { get; }

    public string[] Errors => Logger.Captured().Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();

    public void Step(int frames = 1, double dt = 1.0 / 60.0)
    {
        for (int i = 0; i < frames; i++) World.Step(dt);
    }

    /// <summary>Loads a one-off scene built by <paramref name="build"/>.</summary>
    public void LoadScene(string name, SceneAuthoring build)
    {
        int index = World.Scenes.List.IndexOf(name);
        // A name is registered once. Loading it again reuses the first build and ignores the one
        // passed in.
        if (index < 0) index = World.Scenes.List.Add(name, build);
        World.Scenes.LoadImmediately(index);
    }

    public void Dispose() => World.Dispose();
}
