using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>What every store test starts from: a fresh temporary folder and a captured log, both cleaned up after.</summary>
public abstract class StoreTestBase : IDisposable
{
    protected readonly TempFolder _folder = new();
    protected readonly Platform.Core.Logger _log = TestLog.Create();

    /// <summary>The store file's path in the test's folder.</summary>
    protected string DbPath => _folder.File(SqliteSettingsStore.DefaultFileName);

    /// <summary>Another connection to the store file that runs <paramref name="sql"/> and keeps whatever lock it took until disposed.</summary>
    protected Microsoft.Data.Sqlite.SqliteConnection HoldLock(string sql)
    {
        var holder = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={DbPath};Pooling=False");
        holder.Open();
        using var command = holder.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
        return holder;
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
        GC.SuppressFinalize(this);
    }
}
