using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// The file side of the generated-art caches: an entry is written whole under a temporary name of its own
/// and renamed into place, so a reader (another thread or another copy of the game) sees the old entry or
/// the new one, never half of one; temporary files left by a killed writer and entries unused for two
/// weeks are removed when a cache opens.
/// </summary>
public static class CacheEntryFiles
{
    // Entries nobody has used for this long belong to builds long replaced.
    private static readonly TimeSpan StaleAfter = TimeSpan.FromDays(14);

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="file"/> in <paramref name="folder"/> atomically; throws what the disk throws.</summary>
    public static void WriteWhole(string folder, string file, byte[] bytes)
    {
        // Unique per writer, so two writers of the same entry never share a half-written file.
        string temporary = $"{file}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, file, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); } catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>The bytes of <paramref name="file"/>, or null when it is missing or cannot be read; reading marks it in use.</summary>
    public static byte[]? TryReadAll(string file)
    {
        try
        {
            if (!File.Exists(file)) return null;
            byte[] bytes = File.ReadAllBytes(file);
            File.SetLastWriteTimeUtc(file, DateTime.UtcNow); // in use: not stale
            return bytes;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static void RemoveStale(string folder, Logger log, string what)
    {
        try
        {
            if (!Directory.Exists(folder)) return;
            var cutoff = DateTime.UtcNow - StaleAfter;
            foreach (string file in Directory.EnumerateFiles(folder))
            {
                if (file.EndsWith(".tmp", StringComparison.Ordinal) || File.GetLastWriteTimeUtc(file) < cutoff) File.Delete(file);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Cannot tidy the {what} in '{folder}': {ex.Message}");
        }
    }
}
