using Microsoft.Data.Sqlite;
using Platform.Core;

namespace Platform.Storage;

/// <summary>
/// Opens the settings file and proves it healthy before anyone reads it: integrity check, expected table,
/// WAL journal and full sync. Nothing is written to a file until it has passed the checks, so a damaged
/// file is moved aside exactly as it was found.
/// </summary>
internal static class SettingsDatabase
{
    public const string Table = "settings";

    // STRICT + ANY keeps each value's own type (integer or text) and rejects non-text keys.
    private const string CreateTableSql =
        "CREATE TABLE settings (key TEXT NOT NULL PRIMARY KEY, value ANY NOT NULL) STRICT, WITHOUT ROWID";

    private const int SqliteCorrupt = 11;
    private const int SqliteFormat = 24;
    private const int SqliteNotADatabase = 26;

    /// <summary>How long a write waits for another connection's lock before it fails.</summary>
    private const int BusyTimeoutSeconds = 5;

    /// <summary>Opens a healthy connection; a damaged file is moved aside (never deleted) and replaced by a fresh one.</summary>
    public static SqliteConnection Open(string path, bool readOnly, Logger log)
    {
        try
        {
            return OpenHealthy(path, readOnly, log);
        }
        catch (DamagedSettingsFileException damage) when (!readOnly)
        {
            string keptAs = DamagedFileQuarantine.MoveAside(path, DateTime.UtcNow);
            log.Error($"Settings file '{path}' is damaged ({damage.Message}); kept it as '{keptAs}' and started a fresh settings store.");
            try
            {
                return OpenHealthy(path, readOnly, log);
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

    private static SqliteConnection OpenHealthy(string path, bool readOnly, Logger log)
    {
        var connection = new SqliteConnection(ConnectionString(path, readOnly));
        try
        {
            connection.Open();
            // Per connection, not stored in the file: every commit is synced before the write returns.
            Execute(connection, "PRAGMA synchronous = FULL");
            CheckIntegrity(connection);
            bool fresh = CheckSchema(connection);
            UseWriteAheadLog(connection, path, log);
            if (fresh)
            {
                if (readOnly) throw new SettingsStoreException($"Settings file '{path}' has no settings table and was opened read-only.");
                Execute(connection, CreateTableSql);
            }
            return connection;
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
        DataSource = path,
        Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
        // A pooled connection would keep the file open after Dispose, which blocks moving it aside.
        Pooling = false,
        DefaultTimeout = BusyTimeoutSeconds,
    }.ToString();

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
            using var count = connection.CreateCommand();
            count.CommandText = "SELECT count(*) FROM sqlite_schema";
            if ((long)count.ExecuteScalar()! == 0) return true;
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
