using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// <summary>
/// A player's hands on an X display through the XTest extension: real pointer motion (relative and
/// absolute), button presses, wheel notches and key strokes, delivered by the X server exactly as a
/// mouse and keyboard would be, so the game's window sees them through its own input path.
/// </summary>
public sealed partial class XTestHands : IDisposable
{
    private const string X11 = "libX11.so.6", Xtst = "libXtst.so.6";
    private nint _display;

    /// <summary>Why hands cannot be had here (no libX11 or libXtst), or empty when they can.</summary>
    public static string Problem { get; } = FindProblem();

    public XTestHands(string display)
    {
        _display = XOpenDisplay(display);
        if (_display == 0) throw new InvalidOperationException($"Cannot open the X display {display}.");
    }

    /// <summary>Moves the pointer to screen pixel (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public void MoveTo(int x, int y) => Flush(XTestFakeMotionEvent(_display, -1, x, y, 0));

    /// <summary>Moves the pointer by (<paramref name="dx"/>, <paramref name="dy"/>) counts, as a mouse does.</summary>
    public void MoveBy(int dx, int dy) => Flush(XTestFakeRelativeMotionEvent(_display, dx, dy, 0));

    /// <summary>Presses (or releases) button 1 left, 2 middle, 3 right, 4 wheel toward the screen, 5 wheel back.</summary>
    public void Button(uint button, bool down) => Flush(XTestFakeButtonEvent(_display, button, down ? 1 : 0, 0));

    /// <summary>Presses (or releases) a key named by its X keysym ("Return", "Escape", "h").</summary>
    public void Key(string keysym, bool down)
    {
        uint code = XKeysymToKeycode(_display, XStringToKeysym(keysym));
        if (code == 0) throw new ArgumentException($"No key for the keysym {keysym}.", nameof(keysym));
        Flush(XTestFakeKeyEvent(_display, code, down ? 1 : 0, 0));
    }

    public void Dispose()
    {
        if (_display == 0) return;
        XCloseDisplay(_display);
        _display = 0;
    }

    private void Flush(int sent)
    {
        if (sent == 0) throw new InvalidOperationException("The X server refused a fake input event.");
        XFlush(_display);
    }

    private static string FindProblem()
    {
        if (!OperatingSystem.IsLinux()) return "real X input needs Linux with X11.";
        foreach (string library in new[] { X11, Xtst })
        {
            if (!NativeLibrary.TryLoad(library, out var handle)) return $"{library} is not installed (apt: libx11-6 libxtst6); real X input cannot be sent.";
            NativeLibrary.Free(handle);
        }
        return "";
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XStringToKeysym(string name);

    [LibraryImport(X11)]
    private static partial byte XKeysymToKeycode(nint display, nuint keysym);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeRelativeMotionEvent(nint display, int dx, int dy, nuint delay);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);
}
