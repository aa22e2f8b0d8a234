using System.Buffers;
using System.Text;
using Microsoft.Data.Sqlite;
using Platform.Core;

namespace Platform.Storage;

/// <summary>
/// The settings store on one SQLite file. Each write is its own committed, fully synced transaction;
/// a counter's read-add-write is one transaction that holds the write lock, so no other program's add
/// can fall between the read and the write. Reads always go to the file, so other stores open on the
/// same file see every committed write. Safe to call from any thread (calls are serialised).
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    public const string DefaultFileName = "settings.db";

    private const string UpsertSql =
        "INSERT INTO settings (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value";

    // The kind comes back as a number so that reading it allocates nothing.
    private const string ReadValueSql =
        "SELECT value, CASE typeof(value) WHEN 'integer' THEN 0 WHEN 'real' THEN 1 WHEN 'text' THEN 2 ELSE 3 END FROM settings WHERE key = $key";

    private const int KindInteger = 0, KindReal = 1, KindText = 2;

    private readonly object _gate = new();
    private readonly Logger _log;
    private readonly SqliteConnection _connection;
    private readonly KeyedCommand _readValue;
    private readonly KeyedCommand _readString;
    private readonly KeyedCommand _hasKey;
    private readonly KeyedCommand _writeInt;
    private readonly KeyedCommand _writeString;
    private readonly KeyedCommand _delete;
    private readonly SqliteCommand _begin;
    private readonly SqliteCommand _commit;
    private readonly SqliteCommand _rollback;
    // Keys whose odd value was already reported, so a value read every frame is logged once.
    private readonly HashSet<string> _reportedKeys = new(StringComparer.Ordinal);
    private int _failedWrites;
    private string? _lastWriteFailure;
    private bool _disposed;

    /// <summary>Opens (or creates) the store at <paramref name="path"/>; a damaged file is moved aside and replaced,
    /// an older file is upgraded (its copy kept beside it), a newer one is opened read-only.</summary>
    /// <exception cref="SettingsStoreException">The file cannot be opened or created.</exception>
    public SqliteSettingsStore(string path, Logger log)
        : this(path, log, readOnly: false)
    {
    }

    /// <summary>A read-only store leaves a damaged file alone and fails every write.</summary>
    internal SqliteSettingsStore(string path, Logger log, bool readOnly, string? readOnlyReason = null)
        : this(System.IO.Path.GetFullPath(path), log, SettingsDatabase.Open(System.IO.Path.GetFullPath(path), readOnly, log), readOnlyReason)
    {
    }

    private SqliteSettingsStore(string path, Logger log, OpenedSettings opened, string? readOnlyReason)
    {
        Path = path;
        _log = log;
        _connection = opened.Connection;
        ReadOnlyReason = readOnlyReason ?? opened.ReadOnlyReason;
        Notices = opened.Notices;
        try
        {
            _readValue = new KeyedCommand(_connection, ReadValueSql);
            _readString = new KeyedCommand(_connection, "SELECT value FROM settings WHERE key = $key AND typeof(value) = 'text'");
            _hasKey = new KeyedCommand(_connection, "SELECT 1 FROM settings WHERE key = $key");
            _writeInt = new KeyedCommand(_connection, UpsertSql, SqliteType.Integer);
            _writeString = new KeyedCommand(_connection, UpsertSql, SqliteType.Text);
            _delete = new KeyedCommand(_connection, "DELETE FROM settings WHERE key = $key");
            _begin = Plain("BEGIN IMMEDIATE");
            _commit = Plain("COMMIT");
            _rollback = Plain("ROLLBACK");
        }
        catch (SqliteException ex)
        {
            _connection.Dispose(); // also finalises any statement already prepared on it
            throw new SettingsStoreException($"Cannot prepare the settings queries for '{Path}': {ex.Message}", inner: ex);
        }
    }

    /// <summary>Opens the store in the default file of the writable data folder, creating the folder if needed.</summary>
    public static SqliteSettingsStore OpenIn(DataFolders folders, Logger log) =>
        new(System.IO.Path.Combine(folders.EnsureWritableFolder(), DefaultFileName), log);

    /// <summary>
    /// The store a game session plays on, whatever state the folder is in: the file read-write if it can be;
    /// else the file read-only (its progress shows, writes fail); else an empty store in memory. Either
    /// fallback carries the reason in <see cref="ReadOnlyReason"/> so the player can be told.
    /// </summary>
    public static SqliteSettingsStore OpenForPlay(string path, Logger log)
    {
        string reason;
        try
        {
            return new SqliteSettingsStore(path, log);
        }
        catch (SettingsStoreException ex)
        {
            reason = StoreFailureReason.Describe(ex, ex.Message);
            log.Error($"{ex.Message} Trying to open it read-only.");
        }
        try
        {
            if (File.Exists(path)) return new SqliteSettingsStore(path, log, readOnly: true, readOnlyReason: reason) { IsFallback = true };
        }
        catch (SettingsStoreException ex)
        {
            log.Error($"{ex.Message} Reading a copy of it instead.");
        }
        if (File.Exists(path) && ReadCopy(path, log, reason) is { } copy) return copy;
        // Values kept for the session may be saved into a file opened later only when they started from what it holds:
        // from nothing, because there was no file.
        return InMemory(log, reason, mayBeSavedLater: !File.Exists(path));
    }

    /// <summary>
    /// The progress read from a copy in the temporary folder: a full disk cannot even take the index a reader of
    /// the file needs, yet the player's coins and levels should show while the game waits to save again.
    /// </summary>
    private static SqliteSettingsStore? ReadCopy(string path, Logger log, string reason)
    {
        var folder = Directory.CreateTempSubdirectory("hg-progress-copy-");
        try
        {
            string copy = System.IO.Path.Combine(folder.FullName, DefaultFileName);
            File.Copy(path, copy);
            if (File.Exists(path + "-wal")) File.Copy(path + "-wal", copy + "-wal");
            return new SqliteSettingsStore(copy, log, readOnly: true, readOnlyReason: reason) { IsFallback = true, _copyFolder = folder.FullName };
        }
        catch (Exception ex) when (ex is SettingsStoreException or IOException or UnauthorizedAccessException)
        {
            log.Error($"A copy of '{path}' cannot be read either ({ex.Message}); playing on an empty store that is not saved.");
            try { folder.Delete(recursive: true); } catch (IOException) { }
            return null;
        }
    }

    /// <summary>An empty store that lives as long as this object: every write "fails" to reach a disk, so it counts none as saved.</summary>
    private static SqliteSettingsStore InMemory(Logger log, string reason, bool mayBeSavedLater = false)
    {
        var connection = new SqliteConnection("Data Source=:memory:;Pooling=False");
        connection.Open();
        SettingsSchema.Upgrade(connection, ":memory:", log);
        return new SqliteSettingsStore(":memory:", log, new OpenedSettings(connection, null, []), reason) { InMemoryOnly = true, IsFallback = mayBeSavedLater };
    }

    /// <summary>Loads SQLite and compiles the store's code paths on a throw-away in-memory database, so that a
    /// host calling this on a background thread at start-up finds the real open already warm.</summary>
    public static void WarmUp()
    {
        using var log = new Logger { WriteToConsole = false };
        using var store = InMemory(log, "warm-up");
        store.AddInt("warm-up", 1);
        store.GetString("warm-up");
    }

    public string Path { get; }

    /// <summary>Why this store cannot save (null when it saves): the file is read-only, from a newer build, or could not be opened.</summary>
    public string? ReadOnlyReason { get; }

    /// <summary>What the player should be told about the file (a damaged store set aside, and where).</summary>
    public IReadOnlyList<string> Notices { get; }

    /// <summary>Writes that did not reach the file since the store was opened.</summary>
    public int FailedWrites => Volatile.Read(ref _failedWrites);

    /// <summary>Why the latest write failed, or null when none has.</summary>
    public string? LastWriteFailure => Volatile.Read(ref _lastWriteFailure);

    // The fallback store keeps values for the session (so rewards still show) but none of them is saved.
    private bool InMemoryOnly { get; init; }

    /// <summary>True for the stand-ins <see cref="OpenForPlay"/> takes when the file could not be opened for writing
    /// (read-only, a copy, or memory): opening the file again later may succeed. False for a file that is read-only by
    /// its nature (from a newer build).</summary>
    public bool IsFallback { get; private init; }

    // The temporary folder of a store read from a copy, removed with it.
    private string? _copyFolder;

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            if (!CanRead(key, "read")) return defaultValue;
            try
            {
                return ReadInt(key, defaultValue);
            }
            catch (SqliteException ex)
            {
                // Never guess a default here: the caller might add to it and overwrite real progress.
                throw Failure($"Cannot read settings key '{key}' in '{Path}': {ex.Message}", key, ex, write: false);
            }
        }
    }

    public string GetString(string key, string defaultValue = "") =>
        Read(_readString, key, defaultValue, static reader => reader.GetString(0));

    public bool HasKey(string key) =>
        Read(_hasKey, key, false, static _ => true);

    public void SetInt(string key, int value) => Write(_writeInt, key, value, "write");

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(_writeString, key, value, "write");
    }

    public void DeleteKey(string key) => Write(_delete, key, null, "delete");

    /// <summary>Adds <paramref name="amount"/> to the integer under <paramref name="key"/> (absent reads as 0) in one
    /// transaction and returns the new value; sums past the 32-bit range stop at its edge.</summary>
    public int AddInt(string key, int amount)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            CheckWritable(key, "add to");
            try
            {
                // IMMEDIATE takes the write lock before the read, so the sum is of the latest committed value.
                _begin.ExecuteNonQuery();
                try
                {
                    int sum = (int)Math.Clamp((long)ReadInt(key, 0) + amount, int.MinValue, int.MaxValue);
                    _writeInt.ExecuteNonQuery(key, sum);
                    _commit.ExecuteNonQuery();
                    if (InMemoryOnly) CountFailure(ReadOnlyReason!);
                    return sum;
                }
                catch
                {
                    RollBackQuietly();
                    throw;
                }
            }
            catch (SqliteException ex)
            {
                throw Failure($"Cannot add to settings key '{key}' in '{Path}': {ex.Message}", key, ex, write: true);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _readValue.Dispose();
            _readString.Dispose();
            _hasKey.Dispose();
            _writeInt.Dispose();
            _writeString.Dispose();
            _delete.Dispose();
            _begin.Dispose();
            _commit.Dispose();
            _rollback.Dispose();
            try
            {
                _connection.Dispose();
            }
            catch (SqliteException ex)
            {
                // Closing folds the log into the file; a full disk can refuse that, and the log keeps every commit anyway.
                _log.Error($"Closing settings file '{Path}' failed: {ex.Message}; its write-ahead log keeps the saved values.");
            }
            if (_copyFolder != null)
            {
                try { Directory.Delete(_copyFolder, recursive: true); }
                catch (IOException) { } // the temporary folder is the system's to clean
            }
        }
    }

    /// <summary>The value under an integer key: other kinds of number are read as their integer (logged once), never as 0.</summary>
    private int ReadInt(string key, int fallback)
    {
        int result;
        StoredIntegerKind kind;
        using (var reader = _readValue.ExecuteReader(key))
        {
            if (!reader.Read()) return fallback;
            kind = reader.GetInt32(1) switch
            {
                KindInteger => StoredInteger.FromWide(reader.GetInt64(0), out result),
                KindReal => StoredInteger.FromReal(reader.GetDouble(0), out result),
                KindText => StoredInteger.FromText(reader.GetString(0), out result),
                _ => Unreadable(out result),
            };
        }
        if (kind == StoredIntegerKind.Exact) return result;
        if (_reportedKeys.Add(key))
        {
            _log.Error(kind == StoredIntegerKind.Converted
                ? $"Settings key '{key}' in '{Path}' holds a value that is not a 32-bit integer; reading it as {result}."
                : $"Settings key '{key}' in '{Path}' holds a value that is not a number; reading it as {fallback}. A write that replaces it keeps the old value in the {SettingsSchema.QuarantineTable} table.");
        }
        return kind == StoredIntegerKind.Converted ? result : fallback;
    }

    private static StoredIntegerKind Unreadable(out int result)
    {
        result = 0;
        return StoredIntegerKind.Unreadable;
    }

    private T Read<T>(KeyedCommand query, string key, T fallback, Func<SqliteDataReader, T> found)
    {
        lock (_gate)
        {
            if (!CanRead(key, "read")) return fallback;
            try
            {
                using var reader = query.ExecuteReader(key);
                return reader.Read() ? found(reader) : fallback;
            }
            catch (SqliteException ex)
            {
                throw Failure($"Cannot read settings key '{key}' in '{Path}': {ex.Message}", key, ex, write: false);
            }
        }
    }

    /// <summary>False for a key that can never have been stored (it reads as absent); throws when the store is closed.</summary>
    private bool CanRead(string key, string action)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed(key, action, write: false);
        if (IsValidUnicode(key)) return true;
        // The caller's fault still goes to the log.
        _log.Error($"Settings key '{key}' in '{Path}' is not valid Unicode text; reading it as absent.");
        return false;
    }

    private void Write(KeyedCommand command, string key, object? value, string action)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            CheckWritable(key, action);
            if (value is string text && !IsValidUnicode(text))
                throw Failure($"Cannot {action} settings key '{key}' in '{Path}': the key or value is not valid Unicode text.", key, null, write: false);
            try
            {
                // Autocommit: the statement is its own transaction, synced before this returns; on failure
                // SQLite rolls it back and the old value stays.
                command.ExecuteNonQuery(key, value);
            }
            catch (SqliteException ex)
            {
                throw Failure($"Cannot {action} settings key '{key}' in '{Path}': {ex.Message}", key, ex, write: true);
            }
            if (InMemoryOnly) CountFailure(ReadOnlyReason!);
        }
    }

    private void CheckWritable(string key, string action)
    {
        ThrowIfDisposed(key, action, write: true);
        if (!IsValidUnicode(key))
            throw Failure($"Cannot {action} settings key '{key}' in '{Path}': the key or value is not valid Unicode text.", key, null, write: false);
        if (ReadOnlyReason != null && !InMemoryOnly)
            throw Failure($"Cannot {action} settings key '{key}' in '{Path}': {ReadOnlyReason}.", key, null, write: true);
    }

    private void RollBackQuietly()
    {
        try { _rollback.ExecuteNonQuery(); }
        catch (SqliteException) { } // SQLite already rolled back on its own (a full disk or I/O error does)
    }

    private void ThrowIfDisposed(string key, string action, bool write)
    {
        if (!_disposed) return;
        throw Failure($"Cannot {action} settings key '{key}': the store for '{Path}' is closed.", key,
            new ObjectDisposedException(nameof(SqliteSettingsStore)), write);
    }

    private SettingsStoreException Failure(string message, string key, Exception? inner, bool write)
    {
        _log.Error(message);
        if (write) CountFailure(StoreFailureReason.Describe(inner, message));
        return new SettingsStoreException(message, key, inner);
    }

    private void CountFailure(string reason)
    {
        Interlocked.Increment(ref _failedWrites);
        Volatile.Write(ref _lastWriteFailure, reason);
    }

    private SqliteCommand Plain(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.Prepare();
        return command;
    }

    /// <summary>False for text with an unpaired surrogate, which has no UTF-8 form and would be stored altered.</summary>
    private static bool IsValidUnicode(ReadOnlySpan<char> text)
    {
        int surrogate = text.IndexOfAnyInRange('\uD800', '\uDFFF');
        while (surrogate >= 0)
        {
            text = text[surrogate..];
            if (Rune.DecodeFromUtf16(text, out _, out int used) != OperationStatus.Done) return false;
            text = text[used..];
            surrogate = text.IndexOfAnyInRange('\uD800', '\uDFFF');
        }
        return true;
    }
}
