/*
 * Runs short hunts on a data folder and checks afterwards where their files landed.
 * IsProgressOrLog is the allow-list for what may stay in Data, and anything else there fails the
 * test. Without --cache-dir the cache folder is the data folder's path plus ".cache", so it lies
 * beside the data and not inside it.
 */
namespace Desktop.Tests;

/// <summary>Where a run keeps what it can make again: never in the data folder, so clearing caches costs no progress.</summary>
public sealed class CacheFolderRunTests : IDisposable
{
    /// <summary>
    /// The 30 frames have to be enough for a hunt to fill both the mesh and the texture cache,
    /// because the tests expect files in each.
    /// </summary>
    private static readonly string[] Hunt = ["--headless", "--scene", "Game_Play_PPP", "--level", "0", "--environment", "forest", "--frames", "30"];
    private readonly string _root = Directory.CreateTempSubdirectory("game-cache-run-").FullName;

    private string Data => Path.Combine(_root, "data");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fresh_hunt_leaves_no_cache_in_the_data_folder_and_fills_the_cache_folder(bool cacheDirGiven)
    {
        string cache = cacheDirGiven ? Path.Combine(_root, "elsewhere") : Data + ".cache";
        string[] flags = cacheDirGiven ? [.. Hunt, "--cache-dir", cache] : Hunt;
        using (var run = GameRun.StartIn(Data, flags)) run.SuccessfulReport();

        // Folders are listed along with files, so even an empty mesh-cache folder left here would
        // fail.
        Assert.DoesNotContain(Directory.GetFileSystemEntries(Data).Select(Path.GetFileName), name => !IsProgressOrLog(name!));
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(cache, "mesh-cache")));
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(cache, "texture-cache")));
        // A given folder replaces the default one instead of adding to it.
        if (cacheDirGiven) Assert.False(Directory.Exists(Data + ".cache"));
    }

    [Fact]
    public void Caches_an_older_build_left_in_the_data_folder_move_to_the_cache_folder_on_the_first_start()
    {
        // This run makes real caches in a separate folder, ready to be moved into Data.
        using (var run = GameRun.StartIn(Data, [.. Hunt, "--cache-dir", Path.Combine(_root, "first")])) run.SuccessfulReport();
        // Lay the data folder out as the builds before the cache folder did.
        foreach (string name in new[] { "mesh-cache", "texture-cache" }) Directory.Move(Path.Combine(_root, "first", name), Path.Combine(Data, name));
        // The names are taken before the second start and sorted, since GetFiles promises no
        // order. Equal lists afterwards show that the move and the second hunt neither lost nor
        // added a mesh file.
        string[] meshes = [.. Directory.GetFiles(Path.Combine(Data, "mesh-cache")).Select(Path.GetFileName).Order(StringComparer.Ordinal).Cast<string>()];
        // Only the icon's name and new place are checked, so four bytes will do.
        File.WriteAllBytes(Path.Combine(Data, "com.huntseason.duck.png"), [0x89, 0x50, 0x4E, 0x47]);

        using (var run = GameRun.StartIn(Data, Hunt)) run.SuccessfulReport();

        Assert.DoesNotContain(Directory.GetFileSystemEntries(Data).Select(Path.GetFileName), name => !IsProgressOrLog(name!));
        string cache = Data + ".cache";
        Assert.Equal(meshes, Directory.GetFiles(Path.Combine(cache, "mesh-cache")).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.True(File.Exists(Path.Combine(cache, "icons", "com.huntseason.duck.png")));
        Assert.Contains($"Moved the cache '{Path.Combine(Data, "mesh-cache")}'", File.ReadAllText(Path.Combine(Data, "game.log")));
    }

    /// <summary>What the data folder may hold: the progress, the logs, the lock and the publisher services' own files.</summary>
    private static bool IsProgressOrLog(string name) =>
        name.StartsWith("settings.db", StringComparison.Ordinal) || name.StartsWith("game.log", StringComparison.Ordinal)
        || name is "game.lock" or "analytics.jsonl" or "push-inbox" or "push-token.txt";

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }
}
