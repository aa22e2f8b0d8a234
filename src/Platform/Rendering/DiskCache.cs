using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// What the data-folder caches share: their folder, tidied when the cache opens; the counts that tools and
/// tests read; and the whole-file write that reports a folder it cannot use once and lets the cache go on
/// without the disk. Safe to use from several threads at once.
/// </summary>
public abstract class DiskCache
{
    private readonly string _what;
    private int _writeProblemReported;
    private int _diskHits;
    private int _generated;
    private int _regenerated;

    protected DiskCache(string writableFolder, string folderName, Logger log, string what)
    {
        Folder = Path.Combine(writableFolder, folderName);
        Log = log;
        _what = what;
        CacheEntryFiles.RemoveStale(Folder, log, what);
    }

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
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (Interlocked.Exchange(ref _writeProblemReported, 1) == 0)
                Log.Warning($"Cannot write the {_what} in '{Folder}' ({ex.Message}); {withoutDisk}.");
        }
    }
}
