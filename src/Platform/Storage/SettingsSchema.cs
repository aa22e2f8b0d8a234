using Microsoft.Data.Sqlite;
using Platform.Core;

namespace Platform.Storage;

/// <summary>
/// The tables of a settings file and their version (SQLite's user_version). Version 0 is a file from the
/// builds that recorded none: just the settings table. Version 1 adds the quarantine table, where a value of
/// another kind is copied before a write replaces it. Version 2 adds the lifetime record's totals
/// (<see cref="LifetimeRecordKeys"/>), at 0 where a key is not there yet. Creating and migrating both run
/// inside one write transaction that re-reads the file first, so two first starts at once cannot both create.
/// </summary>
internal static class SettingsSchema
{
    public const int CurrentVersion = 2;
    public const string QuarantineTable = "settings_quarantine";

    /// <summary>
    /// The key of this file's random identity, written once when the file is made or first opened by a build that
    /// knows it. It tells a write-ahead log written for this file from one written for another (see
    /// <see cref="WriteAheadLogOwner"/>). A row rather than a table of its own, so it shares the page of the keys.
    /// </summary>
    public const string StoreIdKey = "store.id";

    private const string CreateSettingsSql =
        "CREATE TABLE IF NOT EXISTS settings (key TEXT NOT NULL PRIMARY KEY, value ANY NOT NULL) STRICT, WITHOUT ROWID";

    // Version 1: whatever a write or delete replaces with a value of another kind is kept, with when it happened.
    private static readonly string[] Version1Sql =
    [
        "CREATE TABLE IF NOT EXISTS settings_quarantine (key TEXT NOT NULL, value ANY, replaced_at TEXT NOT NULL) STRICT",
        """
        CREATE TRIGGER IF NOT EXISTS settings_keep_replaced BEFORE UPDATE OF value ON settings
        WHEN typeof(OLD.value) <> typeof(NEW.value)
        BEGIN INSERT INTO settings_quarantine (key, value, replaced_at) VALUES (OLD.key, OLD.value, strftime('%Y-%m-%dT%H:%M:%SZ', 'now')); END
        """,
        """
        CREATE TRIGGER IF NOT EXISTS settings_keep_deleted BEFORE DELETE ON settings
        WHEN typeof(OLD.value) NOT IN ('integer', 'text')
        BEGIN INSERT INTO settings_quarantine (key, value, replaced_at) VALUES (OLD.key, OLD.value, strftime('%Y-%m-%dT%H:%M:%SZ', 'now')); END
        """,
    ];

    // Added to files of every version, since older builds run with them unchanged: a 64-bit integer that a
    // 32-bit write replaces (it was read clamped) is kept as well, like a value of another kind.
    private const string KeepWideSql = """
        CREATE TRIGGER IF NOT EXISTS settings_keep_wide BEFORE UPDATE OF value ON settings
        WHEN typeof(OLD.value) = 'integer' AND typeof(NEW.value) = 'integer' AND OLD.value NOT BETWEEN -2147483648 AND 2147483647
        BEGIN INSERT INTO settings_quarantine (key, value, replaced_at) VALUES (OLD.key, OLD.value, strftime('%Y-%m-%dT%H:%M:%SZ', 'now')); END
        """;

    public static int ReadVersion(SqliteConnection connection, SqliteTransaction? transaction = null) =>
        (int)(long)Scalar(connection, transaction, "PRAGMA user_version")!;

    /// <summary>True when the file holds no tables at all (a new or empty file).</summary>
    public static bool IsEmpty(SqliteConnection connection, SqliteTransaction? transaction = null) =>
        (long)Scalar(connection, transaction, "SELECT count(*) FROM sqlite_schema")! == 0;

    /// <summary>
    /// Brings the file to <see cref="CurrentVersion"/>. An older file with data is first copied to a backup beside it
    /// (returned); the change itself is one transaction, so a crash leaves either the old or the new version.
    /// </summary>
    public static string? Upgrade(SqliteConnection connection, string path, Logger log)
    {
        string? backup = null;
        int found = ReadVersion(connection);
        if (found < CurrentVersion && !IsEmpty(connection))
        {
            backup = BackupName(path, found);
            // A consistent copy that includes what the write-ahead log holds; outside a transaction, as SQLite requires.
            using var copy = connection.CreateCommand();
            copy.CommandText = "VACUUM INTO $target";
            copy.Parameters.AddWithValue("$target", backup);
            copy.ExecuteNonQuery();
        }

        using var transaction = connection.BeginTransaction(deferred: false);
        // Read again under the write lock: another program may have created or migrated the file meanwhile.
        int version = ReadVersion(connection, transaction);
        bool empty = IsEmpty(connection, transaction);
        if (version >= CurrentVersion)
        {
            // Files made before these existed get them now.
            Execute(connection, transaction, KeepWideSql);
            AddIdentity(connection, transaction);
            transaction.Commit();
            if (backup != null) log.Info($"Settings file '{path}' was upgraded by another program; the copy '{backup}' is kept anyway.");
            return backup;
        }
        Execute(connection, transaction, CreateSettingsSql);
        foreach (string sql in Version1Sql) Execute(connection, transaction, sql);
        if (version < 2) AddLifetimeTotals(connection, transaction);
        Execute(connection, transaction, $"PRAGMA user_version = {CurrentVersion}");
        Execute(connection, transaction, KeepWideSql);
        AddIdentity(connection, transaction);
        transaction.Commit();
        if (!empty) log.Info($"Settings file '{path}' upgraded from version {version} to {CurrentVersion}; the old file is kept as '{backup}'.");
        return backup;
    }

    // Version 2: the totals start at 0, so a reader sees every one of them; a value already there is kept.
    private static void AddLifetimeTotals(SqliteConnection connection, SqliteTransaction transaction)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "INSERT INTO settings (key, value) VALUES ($key, 0) ON CONFLICT (key) DO NOTHING";
        var key = command.Parameters.Add("$key", SqliteType.Text);
        foreach (string total in LifetimeRecordKeys.Totals)
        {
            key.Value = total;
            command.ExecuteNonQuery();
        }
    }

    private static void AddIdentity(SqliteConnection connection, SqliteTransaction transaction)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "INSERT INTO settings (key, value) VALUES ($key, $value) ON CONFLICT (key) DO NOTHING";
        command.Parameters.AddWithValue("$key", StoreIdKey);
        command.Parameters.AddWithValue("$value", Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16)));
        command.ExecuteNonQuery();
    }

    private static string BackupName(string path, int version)
    {
        string wanted = $"{path}.v{version}-backup-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
        string candidate = wanted;
        for (int n = 2; File.Exists(candidate); n++) candidate = $"{wanted}-{n}";
        return candidate;
    }

    private static object? Scalar(SqliteConnection connection, SqliteTransaction? transaction, string sql)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, SqliteTransaction transaction, string sql)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
