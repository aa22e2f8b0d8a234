using Microsoft.Data.Sqlite;
using Platform.Core;

namespace Platform.Storage;

/// <summary>
/// Opens the settings file and proves it healthy before anyone reads it: integrity check, expected table,
/// schema version, WAL journal and full sync. Nothing is written to a file until it has passed the checks,
/// so a damaged file is moved aside exactly as it was found; a log SQLite would silently discard, or one
/// written for another file, is kept aside first; a file from a newer build is opened read-only.
/// </summary>
internal static class SettingsDatabase
{
    public const string Table = "settings";

    private const int SqliteCorrupt = 11;
    private const int SqliteFormat = 24;
    private const int SqliteNotADatabase = 26;

    /// <summary>How long a statement waits for another connection's lock before it fails.</summary>
    public const int BusyTimeoutSeconds = 5;

    // A file seen mid-creation by another program can look damaged for a moment; look again before moving it.
    private static readonly TimeSpan DamageRecheckDelay = TimeSpan.FromMilliseconds(250);

    /// <summary>Opens a healthy connection; a damaged file is moved aside (never deleted) and replaced by a fresh one.</summary>
    public static OpenedSettings Open(string path, bool readOnly, Logger log)
    {
        var notices = new List<string>();
        if (!readOnly) KeepUnappliedLog(path, log, notices);
        try
        {
            return OpenConfirmingDamage(path, readOnly, log, notices);
        }
        catch (NewerSettingsFileException newer)
        {
            log.Error($"Settings file '{path}': {newer.Message}.");
            return OpenHealthy(path, readOnly: true, log, notices, readOnlyReason: newer.Message);
        }
        catch (DamagedSettingsFileException damage) when (!readOnly)
        {
            string keptAs = DamagedFileQuarantine.MoveAside(path, DateTime.UtcNow);
            log.Error($"Settings file '{path}' is damaged ({damage.Message}); kept it as '{keptAs}' and started a fresh settings store.");
            notices.Add($"The saved progress was damaged and has been set aside as '{keptAs}'; the game starts a fresh store.");
            try
            {
                return OpenHealthy(path, readOnly, log, notices, readOnlyReason: null);
            }
            catch (DamagedSettingsFileException again)
            {
                throw new SettingsStoreException($"Fresh settings file '{path}' failed its checks: {again.Message}", inner: again);
            }
        }
        catch (DamagedSettingsFileException damage)
        {
            throw new SettingsStoreException($"Settings file '{path}' is damaged ({damage.Message}) and was opened read-only, so it was left as is.", inner: damage);
        }
    }

    private static OpenedSettings OpenConfirmingDamage(string path, bool readOnly, Logger log, List<string> notices)
    {
        try
        {
            return OpenHealthy(path, readOnly, log, notices, readOnlyReason: null);
        }
        catch (DamagedSettingsFileException) when (!readOnly)
        {
            Thread.Sleep(DamageRecheckDelay);
            return OpenHealthy(path, readOnly, log, notices, readOnlyReason: null);
        }
    }

    /// <summary>A log SQLite cannot apply would be dropped on open, taking its commits with it: keep it (and its index) aside.</summary>
    private static void KeepUnappliedLog(string path, Logger log, List<string> notices)
    {
        string? problem;
        try
        {
            problem = WriteAheadLogCheck.FindProblem(path) ?? WriteAheadLogOwner.FindForeign(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return; // unreadable side file: SQLite's own open reports it
        }
        if (problem == null) return;
        var database = new FileInfo(path);
        if (!database.Exists || database.Length == 0)
        {
            // Nothing in the database itself: keep the pair together so the log can still be read with it.
            string keptAs = DamagedFileQuarantine.MoveAside(path, DateTime.UtcNow);
            log.Error($"Settings file '{path}': {problem}; kept the file and its log as '{keptAs}' and '{keptAs}-wal' and started a fresh settings store.");
            notices.Add($"The saved progress could not be read ({problem}) and has been set aside as '{keptAs}-wal'; the game starts a fresh store.");
            return;
        }
        // The database is fine on its own; only the log cannot be its own, and SQLite would throw it away or,
        // worse, replay it over the progress.
        string logKeptAs = DamagedFileQuarantine.MoveLogAside(path, DateTime.UtcNow);
        log.Error($"Settings file '{path}': {problem}; kept the log as '{logKeptAs}' and opened the file without it.");
        notices.Add($"A log beside the saved progress could not be applied ({problem}); it has been set aside as '{logKeptAs}' and the progress is as it was saved before it.");
    }

    private static OpenedSettings OpenHealthy(string path, bool readOnly, Logger log, List<string> notices, string? readOnlyReason)
    {
        var connection = new SqliteConnection(ConnectionString(path, readOnly));
        try
        {
            connection.Open();
            Execute(connection, $"PRAGMA busy_timeout = {BusyTimeoutSeconds * 1000}");
            // Per connection, not stored in the file: every commit is synced before the write returns.
            Execute(connection, "PRAGMA synchronous = FULL");
            CheckIntegrity(connection);
            int version = SettingsSchema.ReadVersion(connection);
            if (version > SettingsSchema.CurrentVersion && !readOnly) throw new NewerSettingsFileException(version);
            bool fresh = CheckSchema(connection);
            if (readOnly)
            {
                if (fresh) throw new SettingsStoreException($"Settings file '{path}' has no settings table and was opened read-only.");
                return new OpenedSettings(connection, readOnlyReason ?? "the store was opened read-only", notices);
            }
            UseWriteAheadLog(connection, path, log);
            SettingsSchema.Upgrade(connection, path, log);
            return new OpenedSettings(connection, null, notices);
        }
        catch (SqliteException ex) when (IsDamage(ex))
        {
            connection.Dispose();
            throw new DamagedSettingsFileException(ex.Message, ex);
        }
        catch (SqliteException ex)
        {
            connection.Dispose();
            throw new SettingsStoreException($"Cannot open settings file '{path}': {ex.Message}", inner: ex);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static string ConnectionString(string path, bool readOnly) => new SqliteConnectionStringBuilder
    {
        // A read-only folder cannot take the shared-memory index a WAL reader makes; a file with no log left
        // beside it has nothing to index, so it is read as immutable there.
        DataSource = readOnly && !FolderTakesIndex(path) && !HasLog(path) ? new Uri(path).AbsoluteUri + "?immutable=1" : path,
        Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
        // A pooled connection would keep the file open after Dispose, which blocks moving it aside.
        Pooling = false,
        DefaultTimeout = BusyTimeoutSeconds,
    }.ToString();

    private static bool HasLog(string path) => new FileInfo(path + "-wal") is { Exists: true, Length: > 0 };

    private static bool FolderTakesIndex(string path)
    {
        if (File.Exists(path + "-shm")) return true;
        string probe = path + ".probe-" + Environment.ProcessId;
        try
        {
            using (File.Create(probe, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool IsDamage(SqliteException ex)
    {
        int primary = ex.SqliteErrorCode & 0xFF;
        return primary is SqliteCorrupt or SqliteNotADatabase or SqliteFormat;
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        using var reader = command.ExecuteReader();
        var problems = new List<string>();
        while (reader.Read())
        {
            string line = reader.GetString(0);
            if (line != "ok") problems.Add(line);
        }
        if (problems.Count > 0)
            throw new DamagedSettingsFileException("integrity check failed: " + string.Join("; ", problems));
    }

    /// <summary>True for an empty database that still needs its table; throws if the file holds anything else.</summary>
    private static bool CheckSchema(SqliteConnection connection)
    {
        var columns = new List<(string Name, string Type, bool NotNull, bool Key)>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name, type, \"notnull\", pk FROM pragma_table_info($table)";
            command.Parameters.AddWithValue("$table", Table);
            using var reader = command.ExecuteReader();
            while (reader.Read())
                columns.Add((reader.GetString(0), reader.GetString(1), reader.GetInt64(2) != 0, reader.GetInt64(3) != 0));
        }
        if (columns.Count == 0)
        {
            if (SettingsSchema.IsEmpty(connection)) return true;
            throw new DamagedSettingsFileException("it is a database without a settings table");
        }
        bool expected = columns.Count == 2
            && columns[0] == ("key", "TEXT", true, true)
            && columns[1] == ("value", "ANY", true, false);
        if (!expected)
            throw new DamagedSettingsFileException("its settings table has unexpected columns");
        return false;
    }

    private static void UseWriteAheadLog(SqliteConnection connection, string path, Logger log)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode = WAL";
        string mode = (string)command.ExecuteScalar()!;
        // Still durable in rollback-journal mode with full sync, just slower, so the game goes on.
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            log.Error($"Settings file '{path}' could not use the write-ahead log (journal mode is '{mode}'); writes stay durable but slower.");
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
