using System.Diagnostics;
using Game.Content.Animals;
using Platform.Core;
using Platform.Rendering;

namespace Bench;

/// <summary>
/// Time to build every species' live template (and with it the dead-body template and the shared meshes,
/// texture and clips) the first time it is asked for, as a hunt's loading does. Run it in a fresh process:
/// the library keeps what it has built for the rest of the run.
/// </summary>
public sealed class AnimalTemplateBench : IBenchmark
{
    public string Name => "animal-templates";

    public void Run(TextWriter output)
    {
        using var world = new World(new WorldOptions { Logger = new Logger { WriteToConsole = false } });
        var total = Stopwatch.StartNew();
        foreach (var species in AnimalLibrary.AllSpecies)
        {
            var one = Stopwatch.StartNew();
            AnimalLibrary.Template(species);
            output.WriteLine($"  {species,-6} {one.Elapsed.TotalMilliseconds,7:0.0} ms");
        }
        output.WriteLine($"  all {AnimalLibrary.AllSpecies.Count} species (live + dead body): {total.Elapsed.TotalMilliseconds:0.0} ms");
        output.WriteLine("  triangles by level of detail:");
        foreach (var species in AnimalLibrary.AllSpecies)
        {
            var renderer = AnimalLibrary.Template(species).GetComponent<SkinnedMeshRenderer>()!;
            output.Write($"  {species,-6}");
            for (int level = 0; level < renderer.LevelCount; level++)
            {
                int triangles = 0;
                for (int i = 0; i < renderer.PartCount; i++) triangles += renderer.MeshAt(i, level).TriangleCount;
                output.Write($" {triangles,6}");
            }
            output.WriteLine();
        }
    }
}
