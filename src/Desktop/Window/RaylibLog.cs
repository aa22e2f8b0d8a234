using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Platform.Core;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// Sends raylib's own messages (the window, the GL driver, the audio device) into the game's log instead of
/// standard output, which carries only the exit line. raylib calls back from whichever thread logs (the audio
/// device opens on a worker), and the game's log takes lines from any thread.
/// </summary>
internal static unsafe class RaylibLog
{
    // The callback is a plain function pointer, so the log it writes to is reached through this one field.
    private static Logger? s_target;

    /// <summary>Routes raylib's messages from <paramref name="minimum"/> up into <paramref name="log"/>; call before raylib logs anything.</summary>
    public static void RouteTo(Logger log, TraceLogLevel minimum)
    {
        s_target = log;
        Raylib.SetTraceLogLevel(minimum);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        var log = s_target;
        if (log == null) return;
        try
        {
            string message = "raylib: " + Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Warning: log.Warning(message); break;
                case TraceLogLevel.Error or TraceLogLevel.Fatal: log.Error(message); break;
                default: log.Debug(message); break; // its own progress (window made, textures loaded) is a developer's detail
            }
        }
        catch (Exception)
        {
            // An exception must never cross back into native code; a lost raylib line is the lesser harm.
        }
    }
}
