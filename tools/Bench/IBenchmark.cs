namespace Bench;

/// <summary>One benchmark: prints its own figures. Found by reflection so each lives in its own file.</summary>
public interface IBenchmark
{
    /// <summary>Short name used on the command line to pick benchmarks.</summary>
    string Name { get; }

    void Run(TextWriter output);
}
