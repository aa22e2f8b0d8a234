using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>
/// A raylib window with its GL context, opened in the test process on the test display. raylib keeps one window
/// per process, so every test class that opens one joins the <see cref="Collection"/> and they run one at a time;
/// so does every class that makes a world in this process, since the current world is process-wide.
/// </summary>
public static class InProcessWindow
{
    public const string Collection = "In-process window";

    /// <summary>Opens the window (close it with <c>Raylib.CloseWindow</c>); fails the test when no GL window comes up.</summary>
    public static void Open(string title, int width = 64, int height = 64)
    {
        // The native environment must name the display: the test display may be a private Xvfb whose name
        // only child processes were given.
        SetNativeEnvironment("DISPLAY", TestDisplay.Display, overwrite: 0);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) Assert.Fail($"no GL window on display {TestDisplay.Display}");
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeEnvironment(string name, string value, int overwrite);
}

[CollectionDefinition(InProcessWindow.Collection)]
public sealed class InProcessWindowCollection;
