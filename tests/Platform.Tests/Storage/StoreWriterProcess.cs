/*
 * Builds the start information for running the StoreWriter assembly under a dotnet host. StartInfo
 * takes the host from DotnetHost and the assembly path from WriterAssembly, and leaves starting
 * the process to the caller.
 */
using System.Diagnostics;
using System.Reflection;

namespace Platform.Tests.Storage;

/// <summary>Starts the StoreWriter helper as a separate process on the same runtime as the tests.</summary>
internal static class StoreWriterProcess
{
    public static ProcessStartInfo StartInfo(params string[] arguments)
    {
        // Redirection requires UseShellExecute to be off. The caller should read both streams,
        // since a child that fills an unread pipe blocks.
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(WriterAssembly());
        // ArgumentList escapes each entry, so paths with spaces arrive whole.
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        return start;
    }

    private static string WriterAssembly()
    {
        // The path comes from assembly metadata, so it needs no guess about the output folder
        // layout.
        string? path = typeof(StoreWriterProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "StoreWriterPath")?.Value;
        Assert.False(string.IsNullOrEmpty(path), "The test build did not record where StoreWriter was built.");
        Assert.True(File.Exists(path), $"StoreWriter is missing at '{path}'.");
        return path;
    }

    /// <summary>The dotnet host running these tests, so the helper runs on the same runtime.</summary>
    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
        // The last resort leaves finding the host to the system's search path.
        return "dotnet";
    }
}
