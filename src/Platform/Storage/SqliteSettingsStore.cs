using System.Buffers;
using System.Text;
using Microsoft.Data.Sqlite;
using Platform.Core;

namespace Platform.Storage;

/// <summary>
/// The settings store on one SQLite file. Each write is its own committed, fully synced transaction;
/// reads always go to the file, so other stores open on the same file see every committed write.
/// Safe to call from any thread (calls are serialised).
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    public const string DefaultFileName = "settings.db";

    private const string UpsertSql =
        "INSERT INTO settings (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value";

    private readonly object _gate = new();
    private readonly Logger _log;
    private readonly SqliteConnection _connection;
    private readonly KeyedCommand _readInt;
    private readonly KeyedCommand _readString;
    private readonly KeyedCommand _hasKey;
    private readonly KeyedCommand _writeInt;
    private readonly KeyedCommand _writeString;
    private readonly KeyedCommand _delete;
    private bool _disposed;

    /// <summary>Opens (or creates) the store at <paramref name="path"/>; a damaged file is moved aside and replaced.</summary>
    /// <exception cref="SettingsStoreException">The file cannot be opened or created.</exception>
    public SqliteSettingsStore(string path, Logger log)
        : this(path, log, readOnly: false)
    {
    }

    /// <summary>A read-only store leaves a damaged file alone and fails every write.</summary>
    internal SqliteSettingsStore(string path, Logger log, bool readOnly)
    {
        Path = System.IO.Path.GetFullPath(path);
        _log = log;
        _connection = SettingsDatabase.Open(Path, readOnly, log);
        try
        {
            // Type and range are checked in SQL so a value of another kind (or written by another tool) reads as the default.
            _readInt = new KeyedCommand(_connection,
                "SELECT value FROM settings WHERE key = $key AND typeof(value) = 'integer' AND value BETWEEN -2147483648 AND 2147483647");
            _readString = new KeyedCommand(_connection, "SELECT value FROM settings WHERE key = $key AND typeof(value) = 'text'");
            _hasKey = new KeyedCommand(_connection, "SELECT 1 FROM settings WHERE key = $key");
            _writeInt = new KeyedCommand(_connection, UpsertSql, SqliteType.Integer);
            _writeString = new KeyedCommand(_connection, UpsertSql, SqliteType.Text);
            _delete = new KeyedCommand(_connection, "DELETE FROM settings WHERE key = $key");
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

    public string Path { get; }

    public int GetInt(string key, int defaultValue = 0) =>
        Read(_readInt, key, defaultValue, static reader => reader.GetInt32(0));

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

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _readInt.Dispose();
            _readString.Dispose();
            _hasKey.Dispose();
            _writeInt.Dispose();
            _writeString.Dispose();
            _delete.Dispose();
            _connection.Dispose();
        }
    }

    private T Read<T>(KeyedCommand query, string key, T fallback, Func<SqliteDataReader, T> found)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed(key, "read");
            // Such a key can never have been stored, so it is absent; the caller's fault still goes to the log.
            if (!IsValidUnicode(key))
            {
                _log.Error($"Settings key '{key}' in '{Path}' is not valid Unicode text; reading it as absent.");
                return fallback;
            }
            try
            {
                using var reader = query.ExecuteReader(key);
                return reader.Read() ? found(reader) : fallback;
            }
            catch (SqliteException ex)
            {
                // Never guess a default here: the caller might add to it and overwrite real progress.
                throw Failure($"Cannot read settings key '{key}' in '{Path}': {ex.Message}", key, ex);
            }
        }
    }

    private void Write(KeyedCommand command, string key, object? value, string action)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed(key, action);
            if (!IsValidUnicode(key) || (value is string text && !IsValidUnicode(text)))
                throw Failure($"Cannot {action} settings key '{key}' in '{Path}': the key or value is not valid Unicode text.", key, null);
            try
            {
                // Autocommit: the statement is its own transaction, synced before this returns; on failure
                // SQLite rolls it back and the old value stays.
                command.ExecuteNonQuery(key, value);
            }
            catch (SqliteException ex)
            {
                throw Failure($"Cannot {action} settings key '{key}' in '{Path}': {ex.Message}", key, ex);
            }
        }
    }

    private void ThrowIfDisposed(string key, string action)
    {
        if (!_disposed) return;
        throw Failure($"Cannot {action} settings key '{key}': the store for '{Path}' is closed.", key,
            new ObjectDisposedException(nameof(SqliteSettingsStore)));
    }

    private SettingsStoreException Failure(string message, string key, Exception? inner)
    {
        _log.Error(message);
        return new SettingsStoreException(message, key, inner);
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
