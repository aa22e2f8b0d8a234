using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// <summary>
/// The X display window tests draw on: the session's own DISPLAY when one is set, otherwise a private
/// Xvfb started on a free display number for the life of the test process (and stopped when it exits).
/// When neither can be had, <see cref="Problem"/> says why and the window tests are skipped.
/// </summary>
public static class TestDisplay
{
    private static readonly Lazy<(string? Display, string? Problem)> State = new(Acquire, LazyThreadSafetyMode.ExecutionAndPublication);

    public static bool Available => State.Value.Display != null;

    /// <summary>Value for the DISPLAY variable of child processes.</summary>
    public static string Display => State.Value.Display ?? throw new InvalidOperationException(Problem);

    public static string Problem => State.Value.Problem ?? "";

    private static (string?, string?) Acquire()
    {
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrWhiteSpace(existing)) return (existing, null);

        var (process, display, problem) = StartXvfb("2560x1440x24");
        if (process == null) return (null, problem);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop(process);
        return (display, null);
    }

    /// <summary>A private X server for one test that moves the pointer and needs no other window on its
    /// screen; stopped when disposed. Null (with <paramref name="problem"/>) when Xvfb cannot be started.</summary>
    public static OwnDisplay? StartOwn(string screen, out string problem)
    {
        var (process, display, why) = StartXvfb(screen);
        problem = why ?? "";
        return process == null ? null : new OwnDisplay(process, display!);
    }

    public sealed class OwnDisplay(Process process, string name) : IDisposable
    {
        public string Name { get; } = name;

        public void Dispose() => Stop(process);
    }

    private static (Process?, string?, string?) StartXvfb(string screen)
    {
        // A machine shared by several test runs can give each its own range of display numbers.
        int first = EnvNumber("TEST_XVFB_FIRST", 90), last = EnvNumber("TEST_XVFB_LAST", 189);
        for (int number = first; number <= last; number++)
        {
            // Xvfb takes a display by creating its lock file and socket; skip numbers already in use.
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}")) continue;
            Process process;
            try
            {
                process = Process.Start(new ProcessStartInfo("Xvfb", [$":{number}", "-screen", "0", screen, "-nolisten", "tcp"])
                {
                    UseShellExecute = false,
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                })!;
            }
            catch (Win32Exception ex)
            {
                return (null, null, $"No DISPLAY is set and Xvfb could not be started ({ex.Message}); install xvfb to run window tests.");
            }
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            var deadline = Stopwatch.StartNew();
            while (deadline.Elapsed < TimeSpan.FromSeconds(10) && !process.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{number}")) return (process, $":{number}", null);
                Thread.Sleep(50);
            }
            if (!process.HasExited)
            {
                SendSignal(process.Id, SigTerm);
                process.WaitForExit(2000);
            }
            process.Dispose();
            // Lost a race for this number (or it failed): try the next one.
        }
        return (null, null, $"No DISPLAY is set and Xvfb did not come up on any display :{first}-:{last}.");
    }

    private static int EnvNumber(string name, int fallback) => int.TryParse(Environment.GetEnvironmentVariable(name), out int n) ? n : fallback;

    private const int SigTerm = 15;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    /// <summary>Asks our Xvfb to quit with SIGTERM, which lets it remove its lock file and socket
    /// (Process.Kill sends SIGKILL and would leave them behind, using up display numbers).</summary>
    private static void Stop(Process process)
    {
        try
        {
            if (process.HasExited) return;
            SendSignal(process.Id, SigTerm);
            if (!process.WaitForExit(2000)) process.Kill();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
    }
}
