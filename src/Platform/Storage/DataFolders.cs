namespace Platform.Storage;

/// <summary>
/// Where the game's files live: the read-only data folder shipped next to the executable, and the
/// per-user writable data folder (settings, logs). Built from explicit paths; <see cref="ForCurrentUser"/>
/// is the one place that looks at the machine.
/// </summary>
public sealed class DataFolders
{
    public const string GameFolderName = "HuntingGame";
    public const string ContentFolderName = "content";

    public DataFolders(string readOnlyFolder, string writableFolder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(readOnlyFolder);
        ArgumentException.ThrowIfNullOrWhiteSpace(writableFolder);
        ReadOnlyFolder = Path.GetFullPath(readOnlyFolder);
        WritableFolder = Path.GetFullPath(writableFolder);
    }

    /// <summary>Shipped data; never written.</summary>
    public string ReadOnlyFolder { get; }

    /// <summary>The player's data; may not exist until <see cref="EnsureWritableFolder"/>.</summary>
    public string WritableFolder { get; }

    /// <summary>The folders for this install and user; <paramref name="dataDirOverride"/> is the --data-dir flag, if given.</summary>
    public static DataFolders ForCurrentUser(string? dataDirOverride = null) => new(
        Path.Combine(AppContext.BaseDirectory, ContentFolderName),
        ChooseWritableFolder(
            dataDirOverride,
            OperatingSystem.IsLinux(),
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)));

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
