namespace Platform.Storage;

/// <summary>
/// The running game's claim on its writable data folder: an exclusive lock on a file in it, held open for
/// the whole run. The system releases it when the process ends, however it ends, so a killed game never
/// leaves a stale lock behind. A second copy on the same folder cannot take it and stays out.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>Takes the lock, or returns null when another running program holds it.</summary>
    /// <exception cref="IOException">The lock file cannot be created (read-only folder, no space).</exception>
    /// <exception cref="UnauthorizedAccessException">The folder refuses the lock file.</exception>
    public static DataFolderLock? TryAcquire(string writableFolder)
    {
        string path = Path.Combine(writableFolder, FileName);
        try
        {
            // FileShare.None is an exclusive flock on Unix and a sharing lock on Windows; both end with the process.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException ex) when (IsHeldByAnother(ex))
        {
            return null;
        }
    }

    // Unix reports the refused flock as EWOULDBLOCK (11 on Linux, 35 on macOS); Windows as a sharing or lock violation.
    private static bool IsHeldByAnother(IOException ex) =>
        OperatingSystem.IsWindows() ? (ex.HResult & 0xFFFF) is 32 or 33 : ex.HResult is 11 or 35;

    public void Dispose() => _file.Dispose();
}
