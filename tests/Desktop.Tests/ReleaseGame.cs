namespace Desktop.Tests;

/// <summary>
/// The game built as players run it (Release, the JIT optimising), once for the tests that share it, in a folder of
/// its own that goes when they are done. The tests' own copy of the game is a Debug build, which the JIT compiles
/// without optimising: a fault of the optimised code never shows there.
/// </summary>
public sealed class ReleaseGame : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("release-game-").FullName;

    /// <summary>Builds from the packages the tests' own build restored (the same lock files name them).</summary>
    public ReleaseGame()
    {
        string project = Path.Combine(RepositoryRoot(), "src", "Desktop", "Desktop.csproj");
        var build = ChildProcess.Dotnet(["build", project, "-c", "Release", "--no-restore", "-o", Folder, "--nologo", "-v", "q", "-nodeReuse:false"],
            AppContext.BaseDirectory, display: false, environment: null, TimeSpan.FromMinutes(10));
        if (build.ExitCode != 0 || !File.Exists(Path.Combine(Folder, "Desktop.dll")))
            throw new InvalidOperationException($"The Release build of the game failed.\n{build.Describe()}");
    }

    /// <summary>The folder holding Desktop.dll and its content.</summary>
    public string Folder => _folder;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "HuntingGame.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("HuntingGame.slnx not found above the test folder.");
    }
}
