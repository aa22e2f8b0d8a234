using System.Globalization;

namespace Platform.Core;

/// <summary>How much a line matters. Debug lines (the detail a developer asks for with --log-level debug) are left
/// out unless asked for; the others are the plain, warning and error levels of the engine's log.</summary>
public enum LogLevel { Debug = -1, Info, Warning, Error }

/// <summary>One written log line.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The engine's log: debug, plain, warning and error lines, each with its UTC time and level, written to an
/// optional file (the game log), echoed to
/// standard error when asked, and to an optional in-memory capture that tests read. Standard output is
/// never written, so it stays free for a host's own report. File lines are buffered and reach the disk at
/// <see cref="Flush"/> (hosts call it once per frame) and at <see cref="Dispose"/>, never in the middle of a
/// physics step; the file rotates at a size cap. A file that cannot be written is reported once and dropped:
/// the game goes on without it. Safe to call from any thread.
/// </summary>
public sealed class Logger : IDisposable
{
    /// <summary>Size at which the game log moves to "&lt;name&gt;.1" and a new file starts.</summary>
    public const long DefaultMaxFileBytes = 5 * 1024 * 1024;

    /// <summary>Files kept in all: the live one and the older ones "&lt;name&gt;.1" .. "&lt;name&gt;.(N-1)".</summary>
    public const int DefaultKeptFiles = 3;

    private const int FileBufferChars = 64 * 1024;

    private readonly object _gate = new();
    private StreamWriter? _file;
    private string? _filePath;
    private long _fileBytes;
    private List<LogEntry>? _capture;
    private int _errorCount;
    private int _warningCount;

    /// <summary>Lines below this level are dropped (the host's --log-level; information by default).</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Echo every line to standard error too (the host's --verbose; off in tests to keep their output clean).</summary>
    public bool WriteToConsole { get; set; } = true;

    public long MaxFileBytes { get; init; } = DefaultMaxFileBytes;
    public int KeptFiles { get; init; } = DefaultKeptFiles;

    public int ErrorCount => Volatile.Read(ref _errorCount);
    public int WarningCount => Volatile.Read(ref _warningCount);

    /// <summary>Why the game log file could not be opened or written (null while it works or when none was asked for).</summary>
    public string? FileProblem { get; private set; }

    /// <summary>Raised for every line after it is written (any thread).</summary>
    public event Action<LogEntry>? Written;

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>False for a level this log drops: callers with a costly message can skip building it.</summary>
    public bool Takes(LogLevel level) => level >= MinimumLevel;

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var entry = new LogEntry(level, message);
        lock (_gate)
        {
            if (level == LogLevel.Error) _errorCount++;
            else if (level == LogLevel.Warning) _warningCount++;
            _capture?.Add(entry);
            if (_file != null || WriteToConsole) WriteOut(level, message);
        }
        Written?.Invoke(entry);
    }

    private void WriteOut(LogLevel level, string message)
    {
        // One time for both copies of the line; formatted on the stack, so a line costs no more than its text.
        Span<char> stamp = stackalloc char[StampChars];
        DateTime.UtcNow.TryFormat(stamp, out int stampLength, StampFormat, CultureInfo.InvariantCulture);
        stamp = stamp[..stampLength];
        if (_file != null) WriteToFile(stamp, level, message);
        if (!WriteToConsole) return;
        var writer = Console.Error;
        writer.Write(stamp);
        writer.Write(Prefix(level));
        writer.WriteLine(message);
    }

    /// <summary>Append every later line to a file (the game log in the writable data folder).</summary>
    /// <returns>False (with the reason in <see cref="FileProblem"/>, reported once on standard error) when it cannot be opened;
    /// the log then goes on without a file.</returns>
    public bool OpenFile(string path)
    {
        lock (_gate)
        {
            CloseFile();
            _filePath = Path.GetFullPath(path);
            FileProblem = null;
            return TryOpenCurrentFile();
        }
    }

    /// <summary>Writes the buffered file lines to the disk (and rotates a full file).</summary>
    public void Flush()
    {
        lock (_gate)
        {
            if (_file == null) return;
            try
            {
                _file.Flush();
                if (_fileBytes >= MaxFileBytes) Rotate();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                DropFile("could not be written", ex);
            }
        }
    }

    /// <summary>Start keeping lines in memory; returns the live list (read it only from the game thread).</summary>
    public IReadOnlyList<LogEntry> StartCapture()
    {
        lock (_gate) return _capture ??= new List<LogEntry>();
    }

    /// <summary>A copy of the captured lines so far.</summary>
    public LogEntry[] Captured()
    {
        lock (_gate) return _capture?.ToArray() ?? [];
    }

    /// <summary>Flushes and closes the file; never throws, since it runs while the game shuts down.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            Flush();
            CloseFile();
        }
    }

    private void WriteToFile(ReadOnlySpan<char> stamp, LogLevel level, string message)
    {
        try
        {
            string prefix = Prefix(level);
            _file!.Write(stamp);
            _file.Write(prefix);
            _file.WriteLine(message);
            // Characters, not bytes: close enough for a cap, and free to count.
            _fileBytes += stamp.Length + prefix.Length + message.Length + 1;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            DropFile("could not be written", ex);
        }
    }

    private bool TryOpenCurrentFile()
    {
        try
        {
            string path = _filePath!;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Never through a link: a game.log pointing elsewhere would have the game write outside its folder.
            var stream = Platform.Storage.DataFile.OpenAppend(path);
            _fileBytes = stream.Length;
            _file = new StreamWriter(stream, bufferSize: FileBufferChars) { AutoFlush = false };
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            DropFile("could not be opened", ex);
            return false;
        }
    }

    /// <summary>"game.log" becomes "game.log.1", "game.log.1" becomes "game.log.2", ...; the oldest beyond the kept count goes.</summary>
    private void Rotate()
    {
        CloseFile();
        string path = _filePath!;
        for (int n = KeptFiles - 1; n >= 1; n--)
        {
            string older = n == 1 ? path : $"{path}.{n - 1}";
            if (File.Exists(older)) File.Move(older, $"{path}.{n}", overwrite: true);
        }
        if (KeptFiles <= 1) File.Delete(path);
        TryOpenCurrentFile();
    }

    private void DropFile(string what, Exception ex)
    {
        try { _file?.Dispose(); }
        catch (Exception closing) when (closing is IOException or UnauthorizedAccessException) { } // the buffered lines are lost with the disk
        _file = null;
        if (FileProblem != null) return;
        FileProblem = $"the game log '{_filePath}' {what} ({ex.Message})";
        _errorCount++;
        Console.Error.WriteLine($"[error] The game goes on without a log file: {FileProblem}.");
    }

    private void CloseFile()
    {
        if (_file == null) return;
        try { _file.Dispose(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { DropFile("could not be written", ex); }
        _file = null;
    }

    // "2027-01-03T00:52:20.123Z ": sortable, and the same in every time zone.
    private const string StampFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z '";
    private const int StampChars = 32;

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Debug => "[debug] ",
        LogLevel.Warning => "[warning] ",
        LogLevel.Error => "[error] ",
        _ => "[info] ",
    };
}
