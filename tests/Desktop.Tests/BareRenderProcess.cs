using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>
/// Runs the bare renderer as a child process on the test display. Raylib's window and GL context are
/// process-wide and a driver fault would take the test host down with it, so every window test gets a
/// fresh process of its own; tests can then also run in parallel.
/// </summary>
public static class BareRenderProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(params string[] arguments)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "BareRender.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException("BareRender.dll is not next to the tests; is the project reference missing?", dll);
        // Under `dotnet test` the host path points at the dotnet executable that runs us.
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(dll);
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        if (TestDisplay.Available) start.Environment["DISPLAY"] = TestDisplay.Display;

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"BareRender {string.Join(' ', arguments)} did not finish within 3 minutes.");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}
