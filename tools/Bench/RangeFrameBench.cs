/*
 * Starts the shooting range as the game does, on a temporary data folder, and steps it without any
 * input. After a settling period it times each step and counts the bytes of the whole loop, then
 * prints the sorted figures. The folder is removed at the end, even when a step throws.
 */
using System.Diagnostics;
using Game;
using Game.Scenes;
using Platform.Core;
using Platform.Storage;

namespace Bench;

/// <summary>A steady frame of the shooting range with nothing being shot: the game's own per-frame cost and allocation (no rendering).</summary>
public sealed class RangeFrameBench : IBenchmark
{
    public string Name => "range";

    public void Run(TextWriter output)
    {
        var folder = Path.Combine(Path.GetTempPath(), "hg-range-bench-" + Guid.NewGuid().ToString("N"));
        var logger = new Logger { WriteToConsole = false };
        try
        {
            var folders = new DataFolders(AppContext.BaseDirectory, folder);
            using var store = SqliteSettingsStore.OpenIn(folders, logger);
            using var world = GameSetup.CreateWorld(new GameStartOptions { Scene = RangeScene.Name, Logger = logger, Folders = folders, Settings = store });
            // Ten simulated seconds carry start-up work and first-run compilation out of the
            // measured frames.
            for (int i = 0; i < 600; i++) world.Step(1.0 / 60.0);
            const int frames = 3000;
            var times = new double[frames];
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = new Stopwatch();
            for (int i = 0; i < frames; i++)
            {
                sw.Restart();
                world.Step(1.0 / 60.0);
                times[i] = sw.Elapsed.TotalMilliseconds;
            }
            // Read before the sort and the printing, whose own allocations would otherwise be
            // counted.
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Array.Sort(times);
            output.WriteLine($"objects: {world.Objects.Count}, renderers: {world.Rendering.Renderers.Count}, colliders in view of the aim probe every frame");
            output.WriteLine($"frame ms: median {times[frames / 2]:F4}, p99 {times[(int)(frames * 0.99)]:F4}");
            output.WriteLine($"bytes allocated per frame: {bytes / (double)frames:F1}");
        }
        finally
        {
            // Runs after the store is disposed at the end of the try block; a failed delete does
            // not spoil the result.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
