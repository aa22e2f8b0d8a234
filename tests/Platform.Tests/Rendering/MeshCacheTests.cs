/*
 * Exercises MeshCache through GetOrCreate, which takes a generator type, a parameter key and a
 * factory to call on a miss. Sample builds the same meshes for the same seed, so a test can build
 * them anew and compare with AssertSame. A second MeshCache opened on the same Dir plays the part
 * of a later run of the game. Which path a call took shows in the DiskHits, Generated and
 * Regenerated counters of each instance and in the warning count of the inherited Log, which its
 * instances share.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering.Meshes;
using Platform.Terrain;

namespace Platform.Tests.Rendering;

public sealed class MeshCacheTests() : CacheFolderFixture("mesh-cache-")
{
    private string CacheFolder => Path.Combine(Dir, MeshCache.FolderName);

    /// <summary>Meshes of every kind the landscape keeps: tinted terrain levels with skirts, a plain solid, a card set.</summary>
    private static MeshData[] Sample(int seed)
    {
        // 33 samples make 32 cells a side, so patches of 16 cells give 2 x 2 = 4 patches; indices
        // 0 and 3 below are the first and the last. The seed shifts the sine, so each seed used
        // here gives other heights.
        var field = HeightField.FromFunction(33, 33, 2f, (x, z) => MathF.Sin(x * 0.1f + seed) * 3f + MathF.Cos(z * 0.07f) * 2f);
        var tint = new Vector4[field.Columns * field.Rows];
        for (int i = 0; i < tint.Length; i++) tint[i] = new Vector4(i % 7 / 7f, 0.5f, seed / 10f, 1f);
        var patches = TerrainPatches.Build(field, 8f, tint, patchCells: 16, levels: 2);
        var card = Billboard.Card(2f, 3f, new Vector4(0f, 0f, 0.5f, 0.5f), "card");
        // Merging a card with a solid box is what yields a mesh with MixesCards set; neither part
        // alone would cover that flag.
        return [.. patches.Patches[0].Levels, .. patches.Patches[3].Levels, MeshBuilder.Sphere(1f + seed, 12, 8, "rock"), card, MeshBuilder.Merge([new MeshPart(card, Matrix4x4.Identity), new MeshPart(MeshBuilder.Box(Vector3.One), Matrix4x4.Identity)], "brush")];
    }

    /// <summary>
    /// Compares floats exactly, with no tolerance, because a cache must return the very bits it was
    /// given. Colors may be null, and then must be null on both sides.
    /// </summary>
    private static void AssertSame(MeshData[] expected, MeshData[] actual)
    {
        // Checked first, so that a short result fails here and not as an index error in the loop,
        // and a long one does not pass unnoticed.
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].Name, actual[i].Name);
            Assert.Equal(expected[i].Positions, actual[i].Positions);
            Assert.Equal(expected[i].Normals, actual[i].Normals);
            Assert.Equal(expected[i].Uvs, actual[i].Uvs);
            Assert.Equal(expected[i].Colors, actual[i].Colors);
            Assert.Equal(expected[i].Indices, actual[i].Indices);
            Assert.Equal(expected[i].IsBillboard, actual[i].IsBillboard);
            Assert.Equal(expected[i].MixesCards, actual[i].MixesCards);
        }
    }

    [Fact]
    public void A_second_run_reads_the_meshes_its_first_run_built_value_for_value()
    {
        var expected = Sample(2);
        // These three checks guard the sample itself: without a coloured, a billboard and a mixed
        // mesh in it, the round trip below could pass while losing those fields.
        Assert.Contains(expected, m => m.Colors != null);
        Assert.Contains(expected, m => m.IsBillboard);
        Assert.Contains(expected, m => m.MixesCards);

        var first = new MeshCache(Dir, Log);
        AssertSame(expected, first.GetOrCreate(typeof(MeshBuilder), "sample|2", () => Sample(2)));
        Assert.Equal((0, 1), (first.DiskHits, first.Generated));

        var second = new MeshCache(Dir, Log);
        // The factory throws, so a miss fails the test at once instead of being hidden by a
        // rebuild that gives equal meshes.
        var read = second.GetOrCreate(typeof(MeshBuilder), "sample|2", () => throw new InvalidOperationException("should come from disk"));
        Assert.Equal((1, 0, 0), (second.DiskHits, second.Generated, second.Regenerated));
        AssertSame(expected, read);
        Assert.Equal(0, Log.WarningCount);
    }

    [Fact]
    public void Other_parameters_or_other_generator_code_make_another_entry()
    {
        var cache = new MeshCache(Dir, Log);
        cache.GetOrCreate(typeof(MeshBuilder), "sample|1", () => Sample(1));
        // Comparing with a fresh Sample(3) shows that the entry just stored for seed 1 was not
        // handed back for the new key.
        AssertSame(Sample(3), cache.GetOrCreate(typeof(MeshBuilder), "sample|3", () => Sample(3)));
        // This test's assembly has another code version than the engine's, as a rebuilt generator would.
        cache.GetOrCreate(typeof(MeshCacheTests), "sample|1", () => Sample(1));
        // The third call repeats the key "sample|1" and differs only in the generator type, yet it
        // too must miss.
        Assert.Equal((0, 3), (cache.DiskHits, cache.Generated));
        Assert.Equal(3, Directory.GetFiles(CacheFolder, "*" + MeshCache.Extension).Length);
    }

    [Theory]
    [InlineData("flipped byte in the vertices")]
    [InlineData("flipped byte in the checksum")]
    [InlineData("cut short")]
    [InlineData("cut to the header")]
    [InlineData("one byte longer")]
    [InlineData("empty")]
    public void A_damaged_entry_is_built_again_rewritten_and_reported(string damage)
    {
        var cache = new MeshCache(Dir, Log);
        cache.GetOrCreate(typeof(MeshBuilder), "sample|4", () => Sample(4));
        string file = cache.EntryFile(typeof(MeshBuilder), "sample|4");
        // Kept to compare with the rewritten file at the end, which relies on the same meshes
        // being written as the same bytes.
        byte[] good = File.ReadAllBytes(file);
        // The last arm serves the "empty" case and catches any name not listed, so a new
        // InlineData string needs an arm of its own or it will only test an empty file.
        byte[] bad = damage switch
        {
            "flipped byte in the vertices" => Flip(good, good.Length / 2),
            "flipped byte in the checksum" => Flip(good, good.Length - 1),
            "cut short" => good[..(good.Length - 100)],
            "cut to the header" => good[..20],
            "one byte longer" => [.. good, 0],
            _ => [],
        };
        File.WriteAllBytes(file, bad);

        var again = new MeshCache(Dir, Log);
        var meshes = again.GetOrCreate(typeof(MeshBuilder), "sample|4", () => Sample(4));
        // A rebuild of a damaged entry counts in both Generated and Regenerated, whereas a plain
        // miss raises Generated alone.
        Assert.Equal((0, 1, 1), (again.DiskHits, again.Generated, again.Regenerated));
        AssertSame(Sample(4), meshes);
        Assert.Equal(good, File.ReadAllBytes(file));
        Assert.Equal(1, Log.WarningCount);
    }

    [Fact]
    public void Opening_the_cache_clears_what_a_crash_or_an_old_build_left_and_spares_a_write_in_flight()
    {
        Directory.CreateDirectory(CacheFolder);
        string Make(string name, TimeSpan age)
        {
            string path = Path.Combine(CacheFolder, name);
            File.WriteAllBytes(path, [1, 2, 3]);
            // The age is faked by moving the last write time back, so this must come after the
            // write, which would set it to now.
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow - age);
            return path;
        }
        string abandoned = Make("a.mesh.1.tmp", TimeSpan.FromHours(1));
        string inFlight = Make("b.mesh.2.tmp", TimeSpan.FromSeconds(1));
        string unused = Make("c" + MeshCache.Extension, TimeSpan.FromDays(30));
        string recent = Make("d" + MeshCache.Extension, TimeSpan.FromDays(1));

        // The constructor alone does the clearing; no GetOrCreate call is needed.
        _ = new MeshCache(Dir, Log);

        // Temporary files go by a much shorter age than finished entries: one hour is too old for
        // the first, while one day is fine for the second. The exact limits are not pinned here.
        Assert.Equal((false, true, false, true), (File.Exists(abandoned), File.Exists(inFlight), File.Exists(unused), File.Exists(recent)));
    }

    [Fact]
    public async Task Writers_and_readers_of_one_key_at_once_never_read_a_partial_entry()
    {
        // Each task opens its own cache on the shared folder, as separate copies of the game would; half of them
        // keep deleting the entry so it is written again and again while the others read it.
        var expected = Sample(5);
        var caches = new List<MeshCache>();
        var jobs = Enumerable.Range(0, 8).Select(t => Task.Run(() =>
        {
            var cache = new MeshCache(Dir, Log);
            // List.Add is not safe across threads. The sums further down need no lock, as they run
            // after all tasks have ended.
            lock (caches) caches.Add(cache);
            string file = cache.EntryFile(typeof(MeshBuilder), "sample|5");
            for (int round = 0; round < 40; round++)
            {
                if (t % 2 == 0)
                {
                    // Deleting a missing file does not throw, but deleting one that another task
                    // holds open can; that round then simply goes on with the entry in place.
                    try { File.Delete(file); } catch (IOException) { }
                }
                AssertSame(expected, cache.GetOrCreate(typeof(MeshBuilder), "sample|5", () => Sample(5)));
            }
        })).ToArray();
        // Awaiting the tasks also brings out an assertion that failed inside one of them.
        await Task.WhenAll(jobs);

        // One build is needed in any case, so only a count above one proves that deleting forced a
        // rewrite. This check and the next make sure that the race really took place.
        Assert.True(caches.Sum(c => c.Generated) > 1, "the entry was never rewritten while others read it");
        Assert.True(caches.Sum(c => c.DiskHits) > 0, "no reader met a written entry");
        // A half-written entry would be treated as damaged and counted here, even though the
        // caller would still get correct meshes.
        Assert.Equal(0, caches.Sum(c => c.Regenerated));
        Assert.Equal(0, Log.WarningCount);
        Assert.Empty(Directory.GetFiles(CacheFolder, "*.tmp"));
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_cache_builds_every_time_and_says_so_once()
    {
        // A file already holds the folder's path, so the directory cannot be created.
        File.WriteAllText(CacheFolder, "a file where the folder should be");
        var cache = new MeshCache(Dir, Log);
        AssertSame(Sample(1), cache.GetOrCreate(typeof(MeshBuilder), "sample|1", () => Sample(1)));
        AssertSame(Sample(2), cache.GetOrCreate(typeof(MeshBuilder), "sample|2", () => Sample(2)));
        Assert.Equal((0, 2), (cache.DiskHits, cache.Generated));
        // Two calls went unsaved, but the warning is given once per cache and not once per call.
        Assert.Equal(1, Log.WarningCount);
    }
}
