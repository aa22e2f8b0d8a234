using System.Collections.Concurrent;

namespace Platform.Core;

public enum LogLevel { Info, Warning, Error }

/// <summary>One written log line.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The engine's log: plain, warning and error lines, written to the console, to an optional
/// file and to an optional in-memory capture that tests read. Safe to call from any thread.
/// </summary>
public sealed class Logger : IDisposable
{
    private readonly object _gate = new();
    private StreamWriter? _file;
    private List<LogEntry>? _capture;
    private int _errorCount;
    private int _warningCount;

    /// <summary>Write lines to standard output/error too (off in tests to keep their output clean).</summary>
    public bool WriteToConsole { get; set; } = true;

    public int ErrorCount => Volatile.Read(ref _errorCount);
    public int WarningCount => Volatile.Read(ref _warningCount);

    /// <summary>Raised for every line after it is written (any thread).</summary>
    public event Action<LogEntry>? Written;

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        lock (_gate)
        {
            if (level == LogLevel.Error) _errorCount++;
            else if (level == LogLevel.Warning) _warningCount++;
            _capture?.Add(entry);
            if (_file != null)
            {
                _file.Write(Prefix(level));
                _file.WriteLine(message);
            }
            if (WriteToConsole)
            {
                var writer = level == LogLevel.Info ? Console.Out : Console.Error;
                writer.Write(Prefix(level));
                writer.WriteLine(message);
            }
        }
        Written?.Invoke(entry);
    }

    /// <summary>Append every later line to a file (the game log in the writable data folder).</summary>
    public void OpenFile(string path)
    {
        lock (_gate)
        {
            _file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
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

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warning] ",
        LogLevel.Error => "[error] ",
        _ => "",
    };
}
