using Microsoft.Data.Sqlite;

namespace Platform.Storage;

/// <summary>A healthy connection to a settings file and what opening it had to do.</summary>
/// <param name="ReadOnlyReason">Why writes are refused (null when the file is writable): the player is told.</param>
/// <param name="Notices">What the player should hear about the file (a damaged store set aside and where).</param>
internal sealed record OpenedSettings(SqliteConnection Connection, string? ReadOnlyReason, IReadOnlyList<string> Notices);
