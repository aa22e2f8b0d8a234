namespace Desktop.Tests;

/// <summary>A test that mounts a small file system: skipped, with the reason, where mounting is not allowed.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    public MountFactAttribute()
    {
        if (SmallFileSystem.Problem is { } problem) Skip = problem;
    }
}
