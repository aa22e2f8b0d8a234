namespace Platform.Storage;

/// <summary>
/// Where the game's files live: the read-only data folder shipped next to the executable, the per-user
/// writable data folder (settings, logs), and the per-user cache folder (what can be made again). Built from
/// explicit paths; <see cref="ForCurrentUser"/> is the one place that looks at the machine.
/// </summary>
public sealed class DataFolders
{
    public const string GameFolderName = "HuntingGame";
    public const string ContentFolderName = "content";

    /// <summary>Where the caches of a data folder given explicitly live: beside it, named after it with this ending.</summary>
    public const string BesideDataFolderSuffix = ".cache";

    /// <param name="cacheFolder">Where caches go; null: beside the writable folder (see <see cref="CacheBeside"/>).</param>
    public DataFolders(string readOnlyFolder, string writableFolder, string? cacheFolder = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(readOnlyFolder);
        ArgumentException.ThrowIfNullOrWhiteSpace(writableFolder);
        ReadOnlyFolder = Path.GetFullPath(readOnlyFolder);
        WritableFolder = Path.GetFullPath(writableFolder);
        CacheFolder = cacheFolder is null ? CacheBeside(WritableFolder) : Path.GetFullPath(cacheFolder);
    }

    /// <summary>Shipped data; never written.</summary>
    public string ReadOnlyFolder { get; }

    /// <summary>The player's data; may not exist until <see cref="EnsureWritableFolder"/>.</summary>
    public string WritableFolder { get; }

    /// <summary>
    /// What the game can make again (generated meshes and textures, downloaded icons): never inside the writable
    /// folder, so clearing caches loses no progress and a cache can never take the space progress needs.
    /// </summary>
    public string CacheFolder { get; }

    /// <summary>The folders for this install and user; the overrides are the --data-dir and --cache-dir flags, if given.</summary>
    public static DataFolders ForCurrentUser(string? dataDirOverride = null, string? cacheDirOverride = null)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string localAppData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return new(
            Path.Combine(AppContext.BaseDirectory, ContentFolderName),
            ChooseWritableFolder(dataDirOverride, OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home, localAppData),
            ChooseCacheFolder(cacheDirOverride, dataDirOverride, OperatingSystem.IsLinux() ? CachePlatform.Linux : OperatingSystem.IsMacOS() ? CachePlatform.MacOS : CachePlatform.Other,
                Environment.GetEnvironmentVariable("XDG_CACHE_HOME"), home, localAppData));
    }

    public enum CachePlatform { Linux, MacOS, Other }

    /// <summary>
    /// The cache folder: the --cache-dir override if given; beside an explicit --data-dir (so tests, bots and soak
    /// runs, which each bring their own data folder, never share a cache with each other or touch the player's);
    /// on Linux $XDG_CACHE_HOME/HuntingGame, else ~/.cache/HuntingGame; on macOS ~/Library/Caches/HuntingGame;
    /// elsewhere the local application-data folder's "HuntingGame Cache" (the data folder itself is its "HuntingGame").
    /// </summary>
    public static string ChooseCacheFolder(string? cacheDirOverride, string? dataDirOverride, CachePlatform platform, string? xdgCacheHome, string? userHome, string? localAppData)
    {
        if (cacheDirOverride is not null)
        {
            if (string.IsNullOrWhiteSpace(cacheDirOverride))
                throw new ArgumentException("The cache folder given on the command line is empty.", nameof(cacheDirOverride));
            return Path.GetFullPath(cacheDirOverride);
        }
        if (dataDirOverride is not null) return CacheBeside(ChooseWritableFolder(dataDirOverride, false, null, null, null));
        if (platform == CachePlatform.Linux)
        {
            if (!string.IsNullOrEmpty(xdgCacheHome) && Path.IsPathRooted(xdgCacheHome))
                return Path.Combine(xdgCacheHome, GameFolderName);
            if (!string.IsNullOrEmpty(userHome))
                return Path.Combine(userHome, ".cache", GameFolderName);
        }
        if (platform == CachePlatform.MacOS && !string.IsNullOrEmpty(userHome))
            return Path.Combine(userHome, "Library", "Caches", GameFolderName);
        if (!string.IsNullOrEmpty(localAppData))
            return Path.Combine(localAppData, GameFolderName + " Cache");
        throw new InvalidOperationException("This user has no home or application-data folder for caches; pass --cache-dir to choose one.");
    }

    /// <summary>"/some/where/data" gives "/some/where/data.cache".</summary>
    public static string CacheBeside(string writableFolder) =>
        Path.TrimEndingDirectorySeparator(Path.GetFullPath(writableFolder)) + BesideDataFolderSuffix;

    /// <summary>
    /// The writable folder: the override if given; on Linux $XDG_DATA_HOME/HuntingGame, else ~/.local/share/HuntingGame;
    /// elsewhere the per-user application-data folder. Pure, so every platform's rule is testable anywhere.
    /// </summary>
    public static string ChooseWritableFolder(string? dataDirOverride, bool isLinux, string? xdgDataHome, string? userHome, string? localAppData)
    {
        if (dataDirOverride is not null)
        {
            if (string.IsNullOrWhiteSpace(dataDirOverride))
                throw new ArgumentException("The data folder given on the command line is empty.", nameof(dataDirOverride));
            return Path.GetFullPath(dataDirOverride);
        }
        if (isLinux)
        {
            // The XDG rules say a relative value is invalid and must be ignored.
            if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
                return Path.Combine(xdgDataHome, GameFolderName);
            if (!string.IsNullOrEmpty(userHome))
                return Path.Combine(userHome, ".local", "share", GameFolderName);
        }
        if (!string.IsNullOrEmpty(localAppData))
            return Path.Combine(localAppData, GameFolderName);
        throw new InvalidOperationException("This user has no home or application-data folder; pass --data-dir to choose where the game saves.");
    }

    /// <summary>Creates the cache folder if missing and returns its path, or null (logged by the caller) when it cannot be made.</summary>
    public string? TryEnsureCacheFolder(out string? problem)
    {
        try
        {
            Directory.CreateDirectory(CacheFolder);
            problem = null;
            return CacheFolder;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"Cannot create the cache folder '{CacheFolder}' ({ex.Message}); the game makes its art at every load.";
            return null;
        }
    }

    /// <summary>Creates the writable folder if missing and returns its path.</summary>
    /// <exception cref="IOException">The folder cannot be created (a file in the way, no permission).</exception>
    public string EnsureWritableFolder()
    {
        try
        {
            Directory.CreateDirectory(WritableFolder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Cannot create the writable data folder '{WritableFolder}': {ex.Message}", ex);
        }
        return WritableFolder;
    }
}
