/*
 * Checks that DataFile opens only plain files, and that it creates a missing file for appending
 * but not for reading. Each theory case plants a link, a named pipe or a folder at the path, then
 * expects both opens to throw and Problem to give the same reason. The pipe case runs the mkfifo
 * program, so it needs a system that has one.
 */
using System.Diagnostics;
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class DataFileTests : StoreTestBase
{
    public enum Planted { Link, Pipe, Folder }

    [Theory]
    [InlineData(Planted.Link, "symbolic link")]
    [InlineData(Planted.Pipe, "not a regular file")]
    [InlineData(Planted.Folder, "is a folder")]
    public void Only_a_plain_file_is_opened_for_reading_or_appending(Planted planted, string said)
    {
        // The planted link points at this file. Finding its text unchanged at the end shows that
        // the append did not write through the link.
        string outside = _folder.File("outside.txt");
        File.WriteAllText(outside, "secret");
        string path = _folder.File("message.json");
        Plant(planted, path, outside);

        // Dispose matters only if the open wrongly succeeds: the test then fails without leaving a
        // handle open.
        var read = Assert.ThrowsAny<IOException>(() => DataFile.OpenRead(path).Dispose());
        var append = Assert.ThrowsAny<IOException>(() => DataFile.OpenAppend(path).Dispose());

        Assert.Contains(said, read.Message);
        Assert.Contains(said, append.Message);
        Assert.Contains(said, DataFile.Problem(path));
        Assert.Equal("secret", File.ReadAllText(outside));
    }

    [Fact]
    public void A_plain_file_reads_and_appends_and_a_missing_one_is_created_for_appending()
    {
        string path = _folder.File("game.log");
        // This has to come before the first append, which creates the file.
        Assert.Throws<FileNotFoundException>(() => DataFile.OpenRead(path).Dispose());
        // A missing path is no problem either, so null does not mean that the file exists.
        Assert.Null(DataFile.Problem(path));
        using (var log = new StreamWriter(DataFile.OpenAppend(path))) log.Write("one ");
        // A second, separate open must start at the end of the file; starting at the beginning
        // would lose "one ".
        using (var log = new StreamWriter(DataFile.OpenAppend(path))) log.Write("two");
        using var reader = new StreamReader(DataFile.OpenRead(path));
        Assert.Equal("one two", reader.ReadToEnd());
        Assert.Null(DataFile.Problem(path));
    }

    private static void Plant(Planted planted, string path, string outside)
    {
        switch (planted)
        {
            case Planted.Link: File.CreateSymbolicLink(path, outside); break;
            case Planted.Folder: Directory.CreateDirectory(path); break;
            case Planted.Pipe: Run("mkfifo", path); break;
        }
    }

    private static void Run(string program, string argument)
    {
        using var process = Process.Start(new ProcessStartInfo(program, [argument]) { UseShellExecute = false })!;
        process.WaitForExit();
        // A failed command stops the test here, before it can blame DataFile for a path where
        // nothing was planted.
        Assert.Equal(0, process.ExitCode);
    }
}
