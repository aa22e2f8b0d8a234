using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// The file side of the generated-art caches: an entry is written whole under a temporary name of its own
/// and renamed into place, so a reader (another thread or another copy of the game) sees the old entry or
/// the new one, never half of one; temporary files left by a killed writer and entries unused for two
/// weeks are removed when a cache opens, and the entries used longest ago when a cache passes its cap.
/// </summary>
public static class CacheEntryFiles
{
    // Entries nobody has used for this long belong to builds long replaced.
    private static readonly TimeSpan StaleAfter = TimeSpan.FromDays(14);
    private static readonly TimeSpan AbandonedAfter = TimeSpan.FromMinutes(10);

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
            var now = DateTime.UtcNow;
            foreach (string file in Directory.EnumerateFiles(folder))
            {
                // A temporary file may be one another cache is writing this moment: only an old one was left by a crash.
                var age = now - File.GetLastWriteTimeUtc(file);
                if (age > (file.EndsWith(".tmp", StringComparison.Ordinal) ? AbandonedAfter : StaleAfter)) File.Delete(file);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Cannot tidy the {what} in '{folder}': {ex.Message}");
        }
    }

    /// <summary>The size of the entries in <paramref name="folder"/> (0 when there is none).</summary>
    public static long TotalBytes(string folder)
    {
        long total = 0;
        try
        {
            if (!Directory.Exists(folder)) return 0;
            foreach (var file in new DirectoryInfo(folder).EnumerateFiles()) total += file.Length;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        return total;
    }

    /// <summary>Removes the least recently used entries until the folder holds at most <paramref name="targetBytes"/>; returns what is left.</summary>
    public static long TrimTo(string folder, long targetBytes, Logger log, string what)
    {
        try
        {
            var files = new DirectoryInfo(folder).GetFiles();
            long total = 0;
            foreach (var file in files) total += file.Length;
            // Reading an entry marks it in use (its write time), so the oldest time is the least recently used.
            Array.Sort(files, static (a, b) => a.LastWriteTimeUtc.CompareTo(b.LastWriteTimeUtc));
            int removed = 0;
            foreach (var file in files)
            {
                if (total <= targetBytes) break;
                if (file.Name.EndsWith(".tmp", StringComparison.Ordinal)) continue; // being written this moment
                try
                {
                    long length = file.Length; // asked first: a deleted file has none
                    file.Delete();
                    total -= length;
                    removed++;
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            }
            if (removed > 0) log.Info($"The {what} in '{folder}' reached its size cap; removed the {removed} entries used longest ago ({total / (1024 * 1024)} MB left).");
            return total;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Cannot trim the {what} in '{folder}': {ex.Message}");
            return 0;
        }
    }
}
