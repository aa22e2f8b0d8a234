/*
 * Binds new values into one prepared SQLite statement on each call, so the instance carries state
 * between calls and its uses must not overlap.
 */
using Microsoft.Data.Sqlite;

namespace Platform.Storage;

/// <summary>One prepared statement taking a key (and optionally a value): compiled once, re-bound per call.</summary>
internal sealed class KeyedCommand : IDisposable
{
    private readonly SqliteCommand _command;
    private readonly SqliteParameter _key;
    private readonly SqliteParameter? _value;

    public KeyedCommand(SqliteConnection connection, string sql, SqliteType? valueType = null)
    {
        _command = connection.CreateCommand();
        _command.CommandText = sql;
        _key = _command.Parameters.Add("$key", SqliteType.Text);
        // Without a value type no $value parameter exists, and ExecuteNonQuery ignores its value
        // argument.
        if (valueType is { } type) _value = _command.Parameters.Add("$value", type);
        _command.Prepare();
    }

    /// <summary>
    /// The caller owns the reader and must dispose it before running this command again.
    /// </summary>
    public SqliteDataReader ExecuteReader(string key)
    {
        _key.Value = key;
        return _command.ExecuteReader();
    }

    public void ExecuteNonQuery(string key, object? value = null)
    {
        _key.Value = key;
        if (_value is not null) _value.Value = value;
        _command.ExecuteNonQuery();
    }

    public void Dispose() => _command.Dispose();
}
