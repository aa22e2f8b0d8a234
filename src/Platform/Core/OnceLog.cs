namespace Platform.Core;

/// <summary>
/// Remembers which problems were already logged, so that code called every frame (reading an axis,
/// setting an animator parameter, cross-fading by name) reports a bad name once instead of flooding
/// the log.
/// </summary>
internal sealed class OnceLog
{
    private HashSet<string>? _seen;

    /// <summary>Logs <paramref name="message"/> as an error the first time <paramref name="key"/> comes up.</summary>
    public void Error(Logger? logger, string key, string message)
    {
        _seen ??= new HashSet<string>(StringComparer.Ordinal);
        if (!_seen.Add(key)) return;
        if (logger != null) logger.Error(message);
        else Log.Error(message);
    }
}
