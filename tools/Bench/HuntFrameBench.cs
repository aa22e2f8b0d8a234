using System.Diagnostics;
using Game;
using Game.Scenes;
using Game.Scenes.Hunt;
using Platform.Core;
using Platform.Storage;

namespace Bench;

/// <summary>
/// A steady frame of the shipped hunt on the hunting grounds (forest, level 1) with its animals walking:
/// first with the rifle idle, then scoped in. Prints time and managed bytes per frame of each (no rendering).
/// </summary>
public sealed class HuntFrameBench : IBenchmark
{
    private const int Frames = 1500;

    public string Name => "hunt";

    public void Run(TextWriter output)
    {
        var folder = Path.Combine(Path.GetTempPath(), "hg-hunt-bench-" + Guid.NewGuid().ToString("N"));
        var logger = new Logger { WriteToConsole = false };
        try
        {
            var folders = new DataFolders(AppContext.BaseDirectory, folder);
            using var store = SqliteSettingsStore.OpenIn(folders, logger);
            using var world = GameSetup.CreateWorld(new GameStartOptions
            {
                Scene = SceneCatalog.Hunt, Level = 1, Environment = "forest", Logger = logger, Folders = folders, Settings = store,
            });
            var parts = world.FindObjectOfType<HuntLayout>()!.Parts!;
            for (int i = 0; i < 3000 && !parts.Briefing.Finished; i++) world.Step(1.0 / 60.0);
            parts.Hud.BriefingOk.Click();
            for (int i = 0; i < 600; i++) world.Step(1.0 / 60.0);
            output.WriteLine($"objects: {world.Objects.Count}, renderers: {world.Rendering.Renderers.Count}, live animals: {parts.Levels.Animals.Count}");
            Report(output, "idle", world);
            parts.Rig.Gun.ZoomToggle();
            for (int i = 0; i < 120; i++) world.Step(1.0 / 60.0);
            Report(output, $"scoped (zoom step {parts.Rig.Gun.IndexZoom}, overlay {(parts.Rig.ScopeOverlay.GameObject.ActiveSelf ? "on" : "off")})", world);
            // Stepping through the zoom and back every half second, the field of view always on its way somewhere.
            var gun = parts.Rig.Gun;
            // One pass through the steps first: what each step first brings into view is made once, not every frame.
            for (int i = 0; i < 30 * 2 * (gun.ZoomFOVLists.Length + 1); i++) { if (i % 30 == 0) gun.ZoomToggle(); world.Step(1.0 / 60.0); }
            Report(output, "zooming (a step every 30 frames)", world, frame => { if (frame % 30 == 0) gun.ZoomToggle(); });
            ReportDrawList(output, world);
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    // What the window adds on top of the step: the UI's draw list is built every drawn frame.
    private static void ReportDrawList(TextWriter output, World world)
    {
        var size = new System.Numerics.Vector2(1280f, 720f);
        for (int i = 0; i < 10; i++) { world.Step(1.0 / 60.0); world.UI.BuildDrawList(size); }
        long bytes = 0;
        for (int i = 0; i < Frames; i++)
        {
            // The step keeps the UI changing between builds but stays outside the counted span.
            world.Step(1.0 / 60.0);
            long start = GC.GetAllocatedBytesForCurrentThread();
            world.UI.BuildDrawList(size);
            bytes += GC.GetAllocatedBytesForCurrentThread() - start;
        }
        output.WriteLine($"scoped, UI draw list at 1280 x 720: bytes allocated per frame {bytes / (double)Frames:F1}");
    }

    private static void Report(TextWriter output, string label, World world, Action<int>? beforeFrame = null)
    {
        var times = new double[Frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        long bytes = 0, largest = 0;
        int allocating = 0;
        var sw = new Stopwatch();
        for (int i = 0; i < Frames; i++)
        {
            beforeFrame?.Invoke(i);
            long start = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            world.Step(1.0 / 60.0);
            times[i] = sw.Elapsed.TotalMilliseconds;
            long frame = GC.GetAllocatedBytesForCurrentThread() - start;
            if (frame > 0) allocating++;
            largest = Math.Max(largest, frame);
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        output.WriteLine($"{label}: frame ms median {times[Frames / 2]:F4}, p99 {times[(int)(Frames * 0.99)]:F4}; bytes allocated per frame {bytes / (double)Frames:F1} ({allocating} of {Frames} frames allocated, the most {largest} bytes)");
    }
}
