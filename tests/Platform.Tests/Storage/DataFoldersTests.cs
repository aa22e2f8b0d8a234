/*
 * Checks which writable, cache and read-only folders DataFolders chooses, and when the writable
 * one is created. The Choose methods take the override, the platform and the environment values as
 * arguments, so the rules of several platforms can be tested on one machine without changing its
 * environment. Those tests compare paths only, while the later ones use a temporary folder to open
 * a store or to put a file in the way.
 */
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class DataFoldersTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// On Linux the XDG value counts only when it is an absolute path: empty, missing and relative
    /// values all fall back to .local/share under the home folder, and an empty home falls back to
    /// the local application data folder. Elsewhere the XDG and home values are ignored. An
    /// override is used as given, with no game name added.
    /// </summary>
    [Theory]
    [InlineData(null, true, "/xdg", "/home/ann", "/appdata", "/xdg/HuntingGame")]
    [InlineData(null, true, "", "/home/ann", "/appdata", "/home/ann/.local/share/HuntingGame")]
    [InlineData(null, true, null, "/home/ann", "/appdata", "/home/ann/.local/share/HuntingGame")]
    [InlineData(null, true, "relative/xdg", "/home/ann", "/appdata", "/home/ann/.local/share/HuntingGame")]
    [InlineData(null, true, null, "", "/appdata", "/appdata/HuntingGame")]
    [InlineData(null, false, "/xdg", "/home/ann", "/appdata", "/appdata/HuntingGame")]
    [InlineData("/chosen/saves", true, "/xdg", "/home/ann", "/appdata", "/chosen/saves")]
    [InlineData("/chosen/saves", false, null, null, null, "/chosen/saves")]
    public void The_writable_folder_follows_the_override_then_the_platform_rule(
        string? dataDir, bool isLinux, string? xdgDataHome, string? home, string? localAppData, string expected)
    {
        // GetFullPath puts the expected path into the running platform's own form, so the rows can
        // be written with forward slashes.
        Assert.Equal(Path.GetFullPath(expected), DataFolders.ChooseWritableFolder(dataDir, isLinux, xdgDataHome, home, localAppData));
    }

    /// <summary>
    /// A cache override wins. Otherwise a given data folder puts the cache beside itself, and only
    /// without either does the platform decide. The trailing slash in "/chosen/saves/" is dropped
    /// before the suffix is added, giving "/chosen/saves.cache" rather than a ".cache" folder
    /// inside the saves.
    /// </summary>
    [Theory]
    [InlineData("/chosen/cache", "/chosen/saves", DataFolders.CachePlatform.Linux, "/xdgc", "/chosen/cache")]
    [InlineData(null, "/chosen/saves", DataFolders.CachePlatform.Linux, "/xdgc", "/chosen/saves.cache")]
    [InlineData(null, "/chosen/saves/", DataFolders.CachePlatform.Other, null, "/chosen/saves.cache")]
    [InlineData(null, null, DataFolders.CachePlatform.Linux, "/xdgc", "/xdgc/HuntingGame")]
    [InlineData(null, null, DataFolders.CachePlatform.Linux, "relative", "/home/ann/.cache/HuntingGame")]
    [InlineData(null, null, DataFolders.CachePlatform.Linux, null, "/home/ann/.cache/HuntingGame")]
    [InlineData(null, null, DataFolders.CachePlatform.MacOS, "/xdgc", "/home/ann/Library/Caches/HuntingGame")]
    [InlineData(null, null, DataFolders.CachePlatform.Other, "/xdgc", "/appdata/HuntingGame Cache")]
    public void The_cache_folder_follows_its_override_then_the_data_folder_given_then_the_platform_rule(
        string? cacheDir, string? dataDir, DataFolders.CachePlatform platform, string? xdgCacheHome, string expected)
    {
        string chosen = DataFolders.ChooseCacheFolder(cacheDir, dataDir, platform, xdgCacheHome, "/home/ann", "/appdata");
        Assert.Equal(Path.GetFullPath(expected), chosen);
        // Never the data folder or inside it, whatever the platform.
        string data = DataFolders.ChooseWritableFolder(dataDir, platform == DataFolders.CachePlatform.Linux, null, "/home/ann", "/appdata");
        // The separator is part of the prefix because "/chosen/saves.cache" also starts with
        // "/chosen/saves" although it lies beside that folder. Equality is tested separately,
        // since the folder itself has no trailing separator.
        Assert.False(chosen.StartsWith(data + Path.DirectorySeparatorChar, StringComparison.Ordinal) || chosen == data, $"{chosen} is in {data}");
    }

    [Fact]
    public void A_relative_override_is_taken_from_the_working_folder()
    {
        // The result is absolute, so a later change of the working folder cannot move the saves.
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), DataFolders.ChooseWritableFolder("saves", true, "/xdg", "/home/ann", "/appdata"));
    }

    [Fact]
    public void No_folder_to_choose_is_a_clear_error()
    {
        // A blank override is an error even though the XDG and home values here are usable. Only
        // null means that no override was given.
        Assert.Throws<ArgumentException>(() => DataFolders.ChooseWritableFolder("  ", true, "/xdg", "/home/ann", "/appdata"));
        // With no source left to choose from, the message has to name the option that lets the
        // user supply a folder.
        var none = Assert.Throws<InvalidOperationException>(() => DataFolders.ChooseWritableFolder(null, true, null, null, null));
        Assert.Contains("--data-dir", none.Message);
    }

    [Fact]
    public void The_read_only_folder_is_content_next_to_the_executable_and_the_override_is_used()
    {
        string chosen = _folder.File("saves");
        var folders = DataFolders.ForCurrentUser(chosen);
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content"), folders.ReadOnlyFolder);
        Assert.Equal(chosen, folders.WritableFolder);
        Assert.False(Directory.Exists(chosen)); // only created when asked
    }

    [Fact]
    public void Opening_the_store_creates_the_writable_folder_and_its_settings_file()
    {
        // Neither "a" nor "b" exists yet, so opening the store has to create the whole chain of
        // parents.
        var folders = new DataFolders(_folder.File("content"), Path.Combine(_folder.Path, "a", "b", "HuntingGame"));
        using (var store = SqliteSettingsStore.OpenIn(folders, TestLog.Create()))
        {
            store.SetInt("coins", 3);
            Assert.Equal(Path.Combine(folders.WritableFolder, "settings.db"), store.Path);
        }
        Assert.True(File.Exists(Path.Combine(folders.WritableFolder, "settings.db")));
    }

    [Fact]
    public void A_file_in_the_way_of_the_writable_folder_is_a_clear_error()
    {
        string blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "not a folder");
        // The parent of the wanted folder is a file, so the folder cannot be created.
        var folders = new DataFolders(_folder.Path, Path.Combine(blocker, "HuntingGame"));
        var error = Assert.Throws<IOException>(folders.EnsureWritableFolder);
        Assert.Contains(folders.WritableFolder, error.Message);
        // The file in the way is the user's, so it must be neither deleted nor replaced.
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }
}
