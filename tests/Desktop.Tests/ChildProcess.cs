using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>
/// Runs one of the programs built next to the tests as a child process on the test display. Raylib's
/// window and GL context are process-wide and a driver fault would take the test host down with it, so
/// every window test gets a fresh process of its own; tests can then also run in parallel.
/// </summary>
public static class ChildProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors)
    {
        public string Describe() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Errors}";
    }

    /// <summary>Runs <paramref name="dllName"/> with <paramref name="arguments"/>; <paramref name="display"/> false hides every display from it.</summary>
    public static Result Run(string dllName, IEnumerable<string> arguments, bool display = true)
    {
        using var running = Launch(dllName, arguments, display ? TestDisplay.Available ? TestDisplay.Display : null : "");
        return running.WaitForExit(TimeSpan.FromMinutes(3));
    }

    /// <summary>Starts the program and returns at once. <paramref name="display"/>: the X display it opens its
    /// window on; empty for none; null leaves the environment's.</summary>
    public static Running Launch(string dllName, IEnumerable<string> arguments, string? display)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, dllName);
        if (!File.Exists(dll)) throw new FileNotFoundException($"{dllName} is not next to the tests; is the project reference missing?", dll);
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
        if (display == "")
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        else if (display != null)
        {
            start.Environment["DISPLAY"] = display;
        }
        return new Running(Process.Start(start)!, $"{dllName} {string.Join(' ', arguments)}");
    }

    /// <summary>A started program; disposing it ends one that is still running.</summary>
    public sealed class Running : IDisposable
    {
        private readonly Process _process;
        private readonly Task<string> _output, _errors;
        private readonly string _what;

        internal Running(Process process, string what)
        {
            _process = process;
            _what = what;
            _output = process.StandardOutput.ReadToEndAsync();
            _errors = process.StandardError.ReadToEndAsync();
        }

        public bool HasExited => _process.HasExited;

        public Result WaitForExit(TimeSpan limit)
        {
            if (!_process.WaitForExit(limit))
            {
                _process.Kill(entireProcessTree: true);
                throw new TimeoutException($"{_what} did not finish within {limit.TotalMinutes:0.#} minutes.");
            }
            return new Result(_process.ExitCode, _output.Result, _errors.Result);
        }

        public void Dispose()
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.Dispose();
        }
    }
}
