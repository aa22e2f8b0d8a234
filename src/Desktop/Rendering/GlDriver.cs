using System.Runtime.InteropServices;

namespace Desktop.Rendering;

/// <summary>
/// The two things the frame loop asks of the GL driver that raylib does not offer: handing it the draws
/// issued so far without waiting (glFlush), and whether it rasterises in software (Mesa's llvmpipe, softpipe).
/// A software driver bins a frame's triangles on the thread that draws and rasterises them on its worker
/// threads only when the frame is flushed, so without flushes along the way the workers stand idle while
/// the frame is submitted and the submitting thread stands idle while they draw; flushing every few
/// thousand triangles lets the two overlap. On a hardware driver a flush is cheap and changes nothing.
/// Needs the window's GL context to be current (the render thread, after the window opened).
/// </summary>
public static unsafe class GlDriver
{
    /// <summary>Triangles submitted between flushes: fewer costs the driver a new batch each time, more leaves its workers waiting.</summary>
    public const int TrianglesPerFlush = 8000;

    private const uint GlRenderer = 0x1F01;

    private static readonly nint Library = OpenLibrary();
    private static readonly delegate* unmanaged<void> GlFlush = (delegate* unmanaged<void>)Export("glFlush");
    private static readonly delegate* unmanaged<uint, byte*> GlGetString = (delegate* unmanaged<uint, byte*>)Export("glGetString");

    /// <summary>True when the driver's glFlush was found (else <see cref="Flush"/> does nothing).</summary>
    public static bool CanFlush => GlFlush != null;

    public static void Flush()
    {
        if (GlFlush != null) GlFlush();
    }

    /// <summary>The GL_RENDERER string of the current context ("" when it cannot be read).</summary>
    public static string Renderer()
    {
        if (GlGetString == null) return "";
        var text = GlGetString(GlRenderer);
        return text == null ? "" : Marshal.PtrToStringUTF8((nint)text) ?? "";
    }

    /// <summary>True for a renderer that rasterises on the CPU.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase);

    private static nint OpenLibrary()
    {
        string name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(name, out var handle) ? handle : 0;
    }

    private static nint Export(string name) =>
        Library != 0 && NativeLibrary.TryGetExport(Library, name, out var address) ? address : 0;
}
