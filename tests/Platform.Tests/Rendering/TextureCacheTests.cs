/*
 * Runs TextureCache against a folder from the fixture and checks whether each texture came from
 * memory, from disk or from its generator. A new TextureCache over the same Dir stands in for a
 * later run of the program: it starts with nothing in memory, so only the files can carry a
 * texture over. Generators that throw show that a lookup did not generate, and the DiskHits,
 * Generated and Regenerated counters show which path it took. The later tests damage, block or
 * overfill the cache folder, then check the texture returned, the files left behind or both.
 */
using Platform.Core;
using Platform.Rendering;
using Platform.Rendering.Textures;

namespace Platform.Tests.Rendering;

public sealed class TextureCacheTests() : CacheFolderFixture("texture-cache-")
{
    /// <summary>
    /// The cache keeps its entries in a subfolder of the folder it is given, so the file counts in
    /// these tests are counts of entries.
    /// </summary>
    private string CacheFolder => Path.Combine(Dir, TextureCache.FolderName);

    [Fact]
    public void A_second_run_reads_the_texture_its_first_run_generated_pixel_for_pixel()
    {
        var expected = GrassTexture.Generate(new TextureSettings(64, 3)); // no world: generated directly

        var first = new TextureCache(Dir, Log);
        // The settings are visible only inside the delegate, so the key must spell out each value
        // that changes the pixels. Two settings under one key would share an entry.
        var generated = first.GetOrCreate(typeof(GrassTexture), "grass|64|3", () => GrassTexture.Generate(new TextureSettings(64, 3)));
        Assert.Equal((0, 1), (first.DiskHits, first.Generated));

        var second = new TextureCache(Dir, Log);
        var read = second.GetOrCreate(typeof(GrassTexture), "grass|64|3", () => throw new InvalidOperationException("should come from disk"));
        Assert.Equal((1, 0), (second.DiskHits, second.Generated));
        // Both results are compared with a texture made without the cache. Comparing them only
        // with each other would miss an error they share.
        Assert.Equal(expected.Rgba, generated.Rgba);
        Assert.Equal(expected.Rgba, read.Rgba);
        Assert.Equal((64, 64, "grass"), (read.Width, read.Height, read.Name));
    }

    [Fact]
    public void Other_parameters_make_another_entry_and_each_caller_gets_its_own_pixels()
    {
        var cache = new TextureCache(Dir, Log);
        var a = cache.GetOrCreate(typeof(RockTexture), "rock|32|1", () => RockTexture.Generate(new TextureSettings(32, 1)));
        var b = cache.GetOrCreate(typeof(RockTexture), "rock|32|2", () => RockTexture.Generate(new TextureSettings(32, 2)));
        Assert.NotEqual(a.Rgba, b.Rgba);
        // The generator type is the same for both, so the two files come from the difference in
        // the keys alone.
        Assert.Equal(2, Directory.GetFiles(CacheFolder).Length);

        // The caller changes its own copy. If the cache had handed out the pixel array it keeps,
        // the next lookup of this key would show 1, 2, 3, 4 at (0, 0) too, and the last assertion
        // would fail.
        a.SetPixel(0, 0, 1, 2, 3, 4);
        var again = cache.GetOrCreate(typeof(RockTexture), "rock|32|1", () => throw new InvalidOperationException("kept in memory"));
        Assert.NotEqual(a.GetPixel(0, 0), again.GetPixel(0, 0));
    }

    [Fact]
    public async Task Threads_asking_for_textures_at_once_each_get_the_right_pixels_and_leave_whole_files()
    {
        // Seed n sits at index n - 1, which is why the loops below use expected[i % 4] for a job
        // and expected[seed - 1] for a seed.
        var expected = Enumerable.Range(1, 4).Select(seed => RockTexture.Generate(new TextureSettings(32, seed)).Rgba).ToArray();
        var cache = new TextureCache(Dir, Log);
        // Sixteen jobs share four keys, so four of them compete for each entry. Job 5, for
        // example, asks for rock|2 with seed 2 and is checked against expected[5 % 4], which is
        // expected[1].
        var jobs = Enumerable.Range(0, 16).Select(i => Task.Run(() =>
            cache.GetOrCreate(typeof(RockTexture), $"rock|{i % 4 + 1}", () => RockTexture.Generate(new TextureSettings(32, i % 4 + 1))))).ToArray();
        var textures = await Task.WhenAll(jobs);
        // Task.WhenAll returns results in the order of the jobs, not in the order they finished,
        // so index i still identifies the seed.
        for (int i = 0; i < textures.Length; i++) Assert.Equal(expected[i % 4], textures[i].Rgba);
        Assert.Equal(4, Directory.GetFiles(CacheFolder, "*.tex").Length);
        Assert.Empty(Directory.GetFiles(CacheFolder, "*.tmp"));

        var reread = new TextureCache(Dir, Log);
        for (int seed = 1; seed <= 4; seed++)
            Assert.Equal(expected[seed - 1], reread.GetOrCreate(typeof(RockTexture), $"rock|{seed}", () => throw new InvalidOperationException("on disk")).Rgba);
        // Zero here means that each file was accepted as it stood; a file found damaged would have
        // raised this counter.
        Assert.Equal(0, reread.Regenerated);
    }

    [Fact]
    public void An_entry_made_by_other_generator_code_is_not_reused()
    {
        new TextureCache(Dir, Log).GetOrCreate(typeof(GrassTexture), "same key", () => GrassTexture.Generate(new TextureSettings(16, 1)));
        // This test's assembly has another code version than the engine's, as a rebuilt generator would.
        var cache = new TextureCache(Dir, Log);
        // Key and pixels match the first call, and only the type argument differs. The miss
        // therefore has to come from that type.
        cache.GetOrCreate(typeof(TextureCacheTests), "same key", () => GrassTexture.Generate(new TextureSettings(16, 1)));
        Assert.Equal((0, 1), (cache.DiskHits, cache.Generated));
        // The entry of the other code version stays beside the new one instead of being
        // overwritten.
        Assert.Equal(2, Directory.GetFiles(CacheFolder).Length);
    }

    [Theory]
    [InlineData("flipped byte")]
    [InlineData("truncated")]
    [InlineData("empty")]
    public void A_damaged_cache_file_is_regenerated_and_rewritten(string damage)
    {
        // The same delegate fills the cache, repairs it and supplies the expected pixels, so the
        // test relies on equal settings giving equal pixels.
        Func<Texture> generate = () => SandTexture.Generate(new TextureSettings(32, 4));
        new TextureCache(Dir, Log).GetOrCreate(typeof(SandTexture), "sand", generate);
        string file = Assert.Single(Directory.GetFiles(CacheFolder));
        byte[] good = File.ReadAllBytes(file);
        // The flipped byte keeps the file's length, so a length check alone would not notice it.
        // Truncating drops the last 10 bytes, and any other case name leaves a file of zero bytes.
        byte[] bad = damage switch
        {
            "flipped byte" => Flip(good, good.Length / 2),
            "truncated" => good[..(good.Length - 10)],
            _ => [],
        };
        File.WriteAllBytes(file, bad);

        var cache = new TextureCache(Dir, Log);
        var texture = cache.GetOrCreate(typeof(SandTexture), "sand", generate);
        // A damaged file is no disk hit, and replacing it counts both as generated and as
        // regenerated. A plain miss raises only Generated.
        Assert.Equal((0, 1, 1), (cache.DiskHits, cache.Generated, cache.Regenerated));
        Assert.Equal(generate().Rgba, texture.Rgba);
        // Byte equality also requires that an entry holds nothing that varies between writes, such
        // as the time it was made.
        Assert.Equal(good, File.ReadAllBytes(file));
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_cache_only_costs_the_speed_up()
    {
        // A file that already has the folder's name keeps the cache from creating its folder
        // there.
        File.WriteAllText(CacheFolder, "a file where the folder should be");
        var cache = new TextureCache(Dir, Log);
        var texture = cache.GetOrCreate(typeof(SnowTexture), "snow", () => SnowTexture.Generate(new TextureSettings(16, 1)));
        Assert.Equal(16, texture.Width);
        // The failure is reported as one warning, and the caller still gets its texture.
        Assert.Equal(1, Log.WarningCount);
    }

    [Fact]
    public void A_cache_past_its_cap_drops_the_entries_used_longest_ago_and_keeps_the_one_just_read()
    {
        // A 32 x 32 texture's entry is a little over 4 KB: the cap holds four of them.
        long cap = 4 * (32 * 32 * Texture.BytesPerPixel + 200);
        // Capturing starts before the cache exists, so the message about the cap is recorded
        // whenever it is logged.
        var lines = Log.StartCapture();
        var cache = new TextureCache(Dir, Log, maxBytes: cap);
        // Three entries fit under the cap, so nothing has been dropped when seed 1 is read again.
        for (int seed = 1; seed <= 3; seed++) cache.GetOrCreate(typeof(RockTexture), $"rock|{seed}", () => RockTexture.Generate(new TextureSettings(32, seed)));
        // Seed 1 is read again in a later run, so it is the most recently used.
        Thread.Sleep(20);
        // This read goes through a new cache because the first one could answer from memory
        // without touching the file.
        new TextureCache(Dir, Log, maxBytes: cap).GetOrCreate(typeof(RockTexture), "rock|1", () => throw new InvalidOperationException("on disk"));
        for (int seed = 4; seed <= 12; seed++)
        {
            Thread.Sleep(5); // distinct use times
            // Nine more entries make twelve written in all against a cap that holds four, so older
            // ones have to go.
            cache.GetOrCreate(typeof(RockTexture), $"rock|{seed}", () => RockTexture.Generate(new TextureSettings(32, seed)));
        }

        long onDisk = new DirectoryInfo(CacheFolder).GetFiles().Sum(f => f.Length);
        // With 4 bytes per pixel the cap is 4 * (4096 + 200) = 17184 bytes, so the files must
        // total between 8592 and 17184.
        Assert.InRange(onDisk, cap / 2, cap); // trimmed to below the cap, not emptied
        Assert.InRange(cache.Bytes, 1, cap);
        var reread = new TextureCache(Dir, Log, maxBytes: cap);
        reread.GetOrCreate(typeof(RockTexture), "rock|12", () => throw new InvalidOperationException("the newest entry stays"));
        // The count is taken after rock|12 was served from disk, so the increase of one below
        // belongs to rock|2 alone. Its last use came before the second read of seed 1 and before
        // seeds 4 to 12.
        int generated = reread.Generated;
        reread.GetOrCreate(typeof(RockTexture), "rock|2", () => RockTexture.Generate(new TextureSettings(32, 2)));
        Assert.Equal(generated + 1, reread.Generated); // one of the oldest went
        Assert.Contains(lines, e => e.Message.Contains("reached its size cap", StringComparison.Ordinal));
    }
}
