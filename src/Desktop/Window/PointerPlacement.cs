using System.Numerics;
using System.Runtime.InteropServices;

namespace Desktop.Window;

/// <summary>
/// Tells a captured pointer's motion from a placement of the pointer. The window reads the captured
/// pointer's raw device motion; a pointer put somewhere (by another program, a remote desktop, an
/// absolute device such as a tablet) reports the place it was put as if it were a motion, and the server
/// leaves the real pointer there, held inside the window. Such a report turns nothing. Asks the X server
/// where the pointer is (Linux with X11); elsewhere, or when the server cannot be asked, every report is
/// motion.
/// </summary>
internal sealed partial class PointerPlacement : IDisposable
{
    private nint _display;
    private readonly nint _root;

    public PointerPlacement()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        try
        {
            _display = XOpenDisplay(0);
            if (_display != 0) _root = XDefaultRootWindow(_display);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _display = 0;
        }
    }

    /// <summary>This frame's <paramref name="report"/> is where the pointer now is on the screen (held inside the
    /// window at <paramref name="window"/>: left, top, width, height in screen pixels), not a motion.</summary>
    public bool IsPlacement(Vector2 report, Vector4 window)
    {
        if (_display == 0 || report == Vector2.Zero) return false;
        if (!XQueryPointer(_display, _root, out _, out _, out int x, out int y, out _, out _, out _)) return false;
        return IsPlacement(report, new Vector2(x, y), window);
    }

    /// <summary>A place on the screen is never negative; a motion that matches the pointer's place, once held
    /// inside the window, is that place.</summary>
    public static bool IsPlacement(Vector2 report, Vector2 pointer, Vector4 window)
    {
        if (report.X < 0f || report.Y < 0f || window.Z <= 0f || window.W <= 0f) return false;
        var held = new Vector2(Math.Clamp(report.X, window.X, window.X + window.Z - 1f), Math.Clamp(report.Y, window.Y, window.Y + window.W - 1f));
        return Vector2.Distance(held, pointer) < 1.5f;
    }

    public void Dispose()
    {
        if (_display == 0) return;
        XCloseDisplay(_display);
        _display = 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryPointer(nint display, nint window, out nint root, out nint child, out int rootX, out int rootY, out int winX, out int winY, out uint mask);
}
