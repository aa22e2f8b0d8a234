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
    public static Result Run(string dllName, IEnumerable<string> arguments, bool display = true, IReadOnlyDictionary<string, string>? environment = null) =>
        RunIn(AppContext.BaseDirectory, dllName, arguments, display, environment);

    /// <summary>Runs <paramref name="dllName"/> of <paramref name="folder"/>, with <paramref name="environment"/> added to the child's variables.</summary>
    public static Result RunIn(string folder, string dllName, IEnumerable<string> arguments, bool display = true,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        string dll = Path.Combine(folder, dllName);
        if (!File.Exists(dll)) throw new FileNotFoundException($"{dllName} is not in {folder}; is the project reference missing?", dll);
        return Dotnet(["exec", dll, .. arguments], folder, display, environment, TimeSpan.FromMinutes(3));
    }

    /// <summary>Runs the dotnet host itself (a build, a program) in <paramref name="folder"/>.</summary>
    public static Result Dotnet(IEnumerable<string> arguments, string folder, bool display, IReadOnlyDictionary<string, string>? environment, TimeSpan limit)
    {
        using var running = Start(arguments, folder, display ? TestDisplay.Available ? TestDisplay.Display : null : "", environment);
        return running.WaitForExit(limit);
    }

    /// <summary>Starts <paramref name="dllName"/> (next to the tests) and returns at once. <paramref name="display"/>:
    /// the X display it opens its window on.</summary>
    public static Running Launch(string dllName, IEnumerable<string> arguments, string display)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, dllName);
        if (!File.Exists(dll)) throw new FileNotFoundException($"{dllName} is not next to the tests; is the project reference missing?", dll);
        return Start(["exec", dll, .. arguments], AppContext.BaseDirectory, display, null);
    }

    // display: empty hides every display; null leaves the environment's.
    private static Running Start(IEnumerable<string> arguments, string folder, string? display, IReadOnlyDictionary<string, string>? environment)
    {
        // Under `dotnet test` the host path points at the dotnet executable that runs us.
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder,
        };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        if (display == "")
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        else if (display != null)
        {
            start.Environment["DISPLAY"] = display;
        }
        return new Running(Process.Start(start)!, $"dotnet {string.Join(' ', start.ArgumentList)}");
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
                throw new TimeoutException($"{_what} did not finish within {limit.TotalMinutes} minutes.");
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
