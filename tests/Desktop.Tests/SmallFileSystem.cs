using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>
/// A small tmpfs mounted for one test: a disk that really fills up, or that really refuses writes after a
/// read-only remount, whoever runs the tests (file permissions do not stop root). Needs the right to mount.
/// </summary>
public sealed class SmallFileSystem : IDisposable
{
    private static readonly Lazy<string?> s_problem = new(Probe);

    private SmallFileSystem(string path) => Path = path;

    public string Path { get; }

    /// <summary>Why no file system can be mounted here, or null when one can.</summary>
    public static string? Problem => s_problem.Value;

    public static SmallFileSystem Mount(int kilobytes)
    {
        string path = Directory.CreateTempSubdirectory("game-smallfs-").FullName;
        string? error = Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", path);
        Assert.True(error == null, $"mount failed: {error}");
        return new SmallFileSystem(path);
    }

    public void RemountReadOnly()
    {
        string? error = Run("mount", "-o", "remount,ro", Path);
        Assert.True(error == null, $"remount failed: {error}");
    }

    /// <summary>Fills the free space with one file, so the next write that needs a new block fails.</summary>
    public void Fill()
    {
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException) { } // no space left: what the test wants
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "needs Linux tmpfs";
        string path = Directory.CreateTempSubdirectory("game-smallfs-probe-").FullName;
        try
        {
            string? error = Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", path);
            if (error != null) return $"cannot mount a small tmpfs here ({error.Trim()})";
            Run("umount", path);
            return null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or IOException)
        {
            return $"cannot run mount ({ex.Message})";
        }
        finally
        {
            try { Directory.Delete(path); } catch (IOException) { }
        }
    }

    /// <summary>Runs a command; null on success, else its error output.</summary>
    private static string? Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? null : $"exit {process.ExitCode}: {errors}";
    }
}
