using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// What the generated-art caches share: their folder in the game's cache folder, tidied when the cache opens
/// and held under a size cap (least recently used entries go first); the counts that tools and tests read;
/// and the whole-file write that reports a folder it cannot use once and lets the cache go on without the
/// disk. Safe to use from several threads at once.
/// </summary>
public abstract class DiskCache
{
    private readonly string _what;
    private readonly object _trimGate = new();
    private long _bytes;
    private int _writeProblemReported;
    private int _diskHits;
    private int _generated;
    private int _regenerated;

    /// <param name="cacheFolder">The game's cache folder (never the data folder: see <see cref="Platform.Storage.DataFolders.CacheFolder"/>).</param>
    /// <param name="maxBytes">Size the entries may take in all; beyond it the least recently used go.</param>
    protected DiskCache(string cacheFolder, string folderName, Logger log, string what, long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        Folder = Path.Combine(cacheFolder, folderName);
        Log = log;
        _what = what;
        MaxBytes = maxBytes;
        CacheEntryFiles.RemoveStale(Folder, log, what);
        _bytes = CacheEntryFiles.TotalBytes(Folder);
        if (_bytes > maxBytes) Trim();
    }

    /// <summary>The cap on the entries' total size (bytes).</summary>
    public long MaxBytes { get; }

    /// <summary>What the entries take now, as far as this cache knows (bytes).</summary>
    public long Bytes => Interlocked.Read(ref _bytes);

    protected string Folder { get; }
    protected Logger Log { get; }

    /// <summary>Entries read from disk, built (and written), and built again because their file was damaged.</summary>
    public int DiskHits => Volatile.Read(ref _diskHits);
    public int Generated => Volatile.Read(ref _generated);
    public int Regenerated => Volatile.Read(ref _regenerated);

    protected void CountDiskHit() => Interlocked.Increment(ref _diskHits);
    protected void CountGenerated() => Interlocked.Increment(ref _generated);
    protected void CountRegenerated() => Interlocked.Increment(ref _regenerated);

    /// <summary>Writes <paramref name="bytes"/> as <paramref name="file"/>; <paramref name="withoutDisk"/> says what a player loses when it cannot.</summary>
    protected void Store(string file, byte[] bytes, string withoutDisk)
    {
        try
        {
            CacheEntryFiles.WriteWhole(Folder, file, bytes);
            if (Interlocked.Add(ref _bytes, bytes.Length) > MaxBytes) Trim();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (Interlocked.Exchange(ref _writeProblemReported, 1) == 0)
                Log.Warning($"Cannot write the {_what} in '{Folder}' ({ex.Message}); {withoutDisk}.");
        }
    }

    // Down to three quarters of the cap, so a cache at its cap does not trim at every write.
    private void Trim()
    {
        lock (_trimGate)
        {
            if (Interlocked.Read(ref _bytes) <= MaxBytes) return;
            long left = CacheEntryFiles.TrimTo(Folder, MaxBytes / 4 * 3, Log, _what);
            Interlocked.Exchange(ref _bytes, left);
        }
    }
}
