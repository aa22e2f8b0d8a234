using System.Diagnostics;
using Game;
using Game.Menus;
using Game.Scenes;
using Platform.Core;
using Platform.Storage;

namespace Bench;

/// <summary>
/// The menu scene without rendering: a steady menu frame's cost, and the way from the gun shop's start
/// button to the hunt's first frame (the frames the loading bar holds the switch, the time they take at
/// full speed, and the frame that builds the hunt).
/// </summary>
public sealed class MenuBench : IBenchmark
{
    public string Name => "menu";

    public void Run(TextWriter output)
    {
        var folder = Path.Combine(Path.GetTempPath(), "hg-menu-bench-" + Guid.NewGuid().ToString("N"));
        var logger = new Logger { WriteToConsole = false };
        try
        {
            var folders = new DataFolders(AppContext.BaseDirectory, folder);
            using var store = SqliteSettingsStore.OpenIn(folders, logger);
            using var world = GameSetup.CreateWorld(new GameStartOptions { Scene = SceneCatalog.Menu, Logger = logger, Folders = folders, Settings = store });
            for (int i = 0; i < 300; i++) world.Step(1.0 / 60.0);
            const int frames = 1200;
            var times = new double[frames];
            var sw = new Stopwatch();
            for (int i = 0; i < frames; i++)
            {
                sw.Restart();
                world.Step(1.0 / 60.0);
                times[i] = sw.Elapsed.TotalMilliseconds;
            }
            Array.Sort(times);
            output.WriteLine($"menu frame ms (no rendering): median {times[frames / 2]:F3}, p99 {times[(int)(frames * 0.99)]:F3}");

            bool arrived = false;
            world.Scenes.SceneLoaded += scene => arrived |= scene.Name == SceneCatalog.Hunt;
            world.FindObjectOfType<MainMenuScript_PP>()!.OnOK();
            var total = Stopwatch.StartNew();
            double slowest = 0;
            int steps = 0;
            while (!arrived && steps < 2000)
            {
                sw.Restart();
                world.Step(1.0 / 60.0);
                slowest = Math.Max(slowest, sw.Elapsed.TotalMilliseconds);
                steps++;
            }
            sw.Restart();
            world.Step(1.0 / 60.0);
            double firstHuntFrame = sw.Elapsed.TotalMilliseconds;
            output.WriteLine($"start button to hunt: {steps} frames ({steps / 60.0:F2} s at 60 fps), {total.Elapsed.TotalMilliseconds:F0} ms at full speed; the frame that builds the hunt {slowest:F0} ms, the hunt's first frame {firstHuntFrame:F1} ms");
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
