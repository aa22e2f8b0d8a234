using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>Test classes that open raylib's one window in this process: run one after another, never side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessWindow
{
    public const string Name = "In-process window";

    /// <summary>Opens a small window on the test display (close it with Raylib.CloseWindow).</summary>
    public static void Open(string title)
    {
        // The window opens in this process, so the native environment must name the display (the test
        // display may be a private Xvfb whose name only child processes were given).
        SetNativeEnvironment("DISPLAY", TestDisplay.Display, overwrite: 0);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(64, 64, title);
        if (!Raylib.IsWindowReady()) Assert.Fail($"no GL window on display {TestDisplay.Display}");
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeEnvironment(string name, string value, int overwrite);
}
