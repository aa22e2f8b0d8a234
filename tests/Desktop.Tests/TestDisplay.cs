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
    private static Process? _xvfb;

    public static bool Available => State.Value.Display != null;

    /// <summary>Value for the DISPLAY variable of child processes.</summary>
    public static string Display => State.Value.Display ?? throw new InvalidOperationException(Problem);

    public static string Problem => State.Value.Problem ?? "";

    private static (string?, string?) Acquire()
    {
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrWhiteSpace(existing)) return (existing, null);

        for (int number = 90; number < 190; number++)
        {
            // Xvfb takes a display by creating its lock file and socket; skip numbers already in use.
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}")) continue;
            Process process;
            try
            {
                process = Process.Start(new ProcessStartInfo("Xvfb", [$":{number}", "-screen", "0", "2560x1440x24", "-nolisten", "tcp"])
                {
                    UseShellExecute = false,
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                })!;
            }
            catch (Win32Exception ex)
            {
                return (null, $"No DISPLAY is set and Xvfb could not be started ({ex.Message}); install xvfb to run window tests.");
            }
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            var deadline = Stopwatch.StartNew();
            while (deadline.Elapsed < TimeSpan.FromSeconds(10) && !process.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{number}"))
                {
                    _xvfb = process;
                    AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
                    return ($":{number}", null);
                }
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
        return (null, "No DISPLAY is set and Xvfb did not come up on any display :90-:189.");
    }

    private const int SigTerm = 15;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    /// <summary>Asks our Xvfb to quit with SIGTERM, which lets it remove its lock file and socket
    /// (Process.Kill sends SIGKILL and would leave them behind, using up display numbers).</summary>
    private static void Stop()
    {
        var process = _xvfb;
        if (process == null) return;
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
