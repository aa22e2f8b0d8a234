/*
 * Checks that DamagedFileQuarantine.MoveAside renames a database together with its -wal and -shm
 * files and picks a fresh name when the first is taken. The files hold plain text, as only names
 * and contents matter here.
 */
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class DamagedFileQuarantineTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_file_and_its_side_files_move_together_and_an_earlier_copy_is_never_overwritten()
    {
        string path = _folder.File("settings.db");
        var at = new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);

        WriteSet(path, "first");
        string firstKept = DamagedFileQuarantine.MoveAside(path, at);
        WriteSet(path, "second");
        // The same time stamp is passed again on purpose, so the plain name is already in use.
        string secondKept = DamagedFileQuarantine.MoveAside(path, at);

        Assert.Equal(path + ".damaged-20240506T070809Z", firstKept);
        Assert.NotEqual(firstKept, secondKept);
        foreach (string suffix in new[] { "", "-wal", "-shm" })
        {
            Assert.False(File.Exists(path + suffix));
            // The side files keep SQLite's naming, so the kept copy still opens with its log.
            Assert.Equal("first" + suffix, File.ReadAllText(firstKept + suffix));
            Assert.Equal("second" + suffix, File.ReadAllText(secondKept + suffix));
        }
    }

    private static void WriteSet(string path, string content)
    {
        // Each file's text ends in its own suffix, for example "first-wal", so mixed-up side files
        // would be noticed.
        foreach (string suffix in new[] { "", "-wal", "-shm" })
            File.WriteAllText(path + suffix, content + suffix);
    }
}
