using System.Runtime.CompilerServices;

namespace Desktop.Tests;

/// <summary>A test that mounts a small file system: skipped, with the reason, where mounting is not allowed.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    public MountFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (SmallFileSystem.Problem is { } problem) Skip = problem;
    }
}
