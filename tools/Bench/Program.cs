/*
 * Finds the benchmarks by reflection, creates each through its parameterless constructor and runs
 * the chosen ones in name order.
 */
using System.Reflection;
using Bench;

// Usage: dotnet run -c Release --project tools/Bench [name ...]   (no names: run them all)
var all = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();
// Case is ignored, and an unknown name goes unnoticed as long as another one matches.
var chosen = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name, StringComparer.OrdinalIgnoreCase)).ToList();
if (chosen.Count == 0)
{
    Console.Error.WriteLine("No benchmark matches. Known: " + string.Join(", ", all.Select(b => b.Name)));
    return 2;
}
foreach (var bench in chosen)
{
    Console.WriteLine($"== {bench.Name}");
    bench.Run(Console.Out);
}
return 0;
