using Microsoft.Data.Sqlite;

namespace Platform.Storage;

/// <summary>
/// Decides whether the write-ahead log beside a settings file was written for that file. SQLite checks only
/// that a log is well formed, not whose it is: a log from another database (or another install's settings
/// file) is replayed into the player's file, replacing pages of its progress. Each settings file carries its
/// own random identity (<see cref="SettingsSchema.StoreIdKey"/>, a row of the settings table, so it lies on
/// the page every write of progress rewrites); a foreign log brings its own identity, or none, with its pages.
/// </summary>
internal static class WriteAheadLogOwner
{
    /// <summary>Why the log beside <paramref name="databasePath"/> is not this file's, or null when it is (or cannot be told).</summary>
    public static string? FindForeign(string databasePath)
    {
        if (new FileInfo(databasePath + "-wal") is not { Exists: true, Length: > 0 }) return null;
        string? own = IdentityWithoutLog(databasePath);
        try
        {
            // Read-only, so SQLite applies the log only in its view: nothing is written into the file, even on close.
            // The real pair is read rather than a copy of it, because another program may be writing it right now,
            // and a copy of a pair in use can be torn; SQLite's own view of it never is.
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = databasePath,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
                DefaultTimeout = SettingsDatabase.BusyTimeoutSeconds,
            }.ToString());
            connection.Open();
            string integrity = IntegrityProblems(connection);
            if (integrity.Length > 0) return $"its write-ahead log does not fit it (together they fail the integrity check: {integrity})";
            if (!HasSettingsTable(connection)) return "its write-ahead log is from another database (it replaces the settings table)";
            string? withLog = ReadIdentity(connection);
            if (own != null && withLog != own)
                return withLog == null
                    ? "its write-ahead log is from another database (the file's identity is gone with it)"
                    : "its write-ahead log is from another settings store (another install's)";
            return null;
        }
        catch (SqliteException ex)
        {
            return $"its write-ahead log cannot be applied to it ({ex.Message})";
        }
    }

    /// <summary>The identity the file holds on its own, read from a copy with no log beside it; null when it has none or cannot be read.</summary>
    private static string? IdentityWithoutLog(string databasePath)
    {
        var folder = Directory.CreateTempSubdirectory("hg-store-check-");
        try
        {
            string copy = Path.Combine(folder.FullName, "settings.db");
            File.Copy(databasePath, copy);
            using var connection = new SqliteConnection($"Data Source={copy};Pooling=False");
            connection.Open();
            return HasSettingsTable(connection) ? ReadIdentity(connection) : null;
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            return null; // a file that cannot be read alone is judged by the integrity check with its log
        }
        finally
        {
            try { folder.Delete(recursive: true); }
            catch (IOException) { } // the temp folder is cleaned by the system anyway
        }
    }

    private static string IntegrityProblems(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        using var reader = command.ExecuteReader();
        var problems = new List<string>();
        while (reader.Read() && problems.Count < 3)
        {
            string line = reader.GetString(0);
            if (line != "ok") problems.Add(line);
        }
        return string.Join("; ", problems);
    }

    private static bool HasSettingsTable(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = $table";
        command.Parameters.AddWithValue("$table", SettingsDatabase.Table);
        return (long)command.ExecuteScalar()! == 1;
    }

    private static string? ReadIdentity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM settings WHERE key = $key AND typeof(value) = 'text'";
        command.Parameters.AddWithValue("$key", SettingsSchema.StoreIdKey);
        return command.ExecuteScalar() as string;
    }
}
