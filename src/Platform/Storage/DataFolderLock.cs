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
    /// <exception cref="IOException">The lock file cannot be created or opened (a folder in its place, no space).</exception>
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
        catch (Exception ex) when ((ex is UnauthorizedAccessException or IOException) && File.Exists(path))
        {
            // A lock file in a folder that has turned read-only still takes the lock when opened for reading.
            try
            {
                return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
            }
            catch (IOException again) when (IsHeldByAnother(again))
            {
                return null;
            }
        }
    }

    /// <summary>True when nothing can be created in <paramref name="folder"/>: a copy there saves nothing, so it cannot harm another.</summary>
    public static bool FolderIsReadOnly(string folder)
    {
        try
        {
            using (File.Create(Path.Combine(folder, $".lock-probe-{Environment.ProcessId}"), 1, FileOptions.DeleteOnClose)) { }
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    // Unix reports the refused flock as EWOULDBLOCK (11 on Linux, 35 on macOS); Windows as a sharing or lock violation.
    private static bool IsHeldByAnother(IOException ex) =>
        OperatingSystem.IsWindows() ? (ex.HResult & 0xFFFF) is 32 or 33 : ex.HResult is 11 or 35;

    public void Dispose() => _file.Dispose();
}
