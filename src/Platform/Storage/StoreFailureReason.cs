/*
 * Turns a failure into a short reason by matching SQLite's primary result code, or else passes on
 * an exception's message or the caller's fallback.
 */
using Microsoft.Data.Sqlite;

namespace Platform.Storage;

/// <summary>Says in the player's words why the settings file could not be opened or written; the SQLite text goes to the log.</summary>
internal static class StoreFailureReason
{
    /// <summary>
    /// These are primary codes, the low byte of a result code: an extended 778 (3 × 256 + 10) masks
    /// to 10, SqliteIoError.
    /// </summary>
    private const int SqlitePermission = 3, SqliteBusy = 5, SqliteLocked = 6, SqliteReadOnly = 8, SqliteIoError = 10,
        SqliteFull = 13, SqliteCantOpen = 14;

    public static string Describe(Exception? failure, string fallback)
    {
        // Looks one level deep, enough for a SettingsStoreException wrapping the SQLite error;
        // without one, the inner message wins, and fallback serves only a null failure.
        var sqlite = failure as SqliteException ?? failure?.InnerException as SqliteException;
        if (sqlite == null) return failure?.InnerException?.Message ?? failure?.Message ?? fallback;
        return (sqlite.SqliteErrorCode & 0xFF) switch
        {
            SqliteFull => "the disk is full",
            SqliteIoError => "the disk refused the write (it may be full or failing)",
            SqliteReadOnly or SqlitePermission => "the settings file or its folder is read-only",
            SqliteCantOpen => "the settings file cannot be opened for writing (the folder may be read-only)",
            SqliteBusy or SqliteLocked => "another program keeps the settings file locked",
            _ => sqlite.Message,
        };
    }
}
