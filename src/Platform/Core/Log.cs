namespace Platform.Core;

/// <summary>The current world's log, for game code ("the debug log"). Falls back to a console logger outside a world.</summary>
public static class Log
{
    private static readonly Logger s_fallback = new();

    private static Logger Target => World.Current?.Logger ?? s_fallback;

    public static void Debug(string message) => Target.Debug(message);
    public static void Info(string message) => Target.Info(message);
    public static void Info(object? message) => Target.Info(message?.ToString() ?? "Null");
    public static void Warning(string message) => Target.Warning(message);
    public static void Error(string message) => Target.Error(message);
}
