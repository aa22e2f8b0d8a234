/*
 * Checks that building the hunting grounds through a mesh cache on disk yields the same scene
 * whether meshes are generated or read back. Build registers the cache in a test world and loads
 * the scene, and Meshes flattens the result into a list that can be compared by index. One test
 * builds twice over one folder, first cold and then warm; the other blocks the folder and expects
 * generated meshes with a single warning.
 */
using Game.Content.Landscape;
using Game.Hunt;
using Game.State;
using Platform.Core;
using Platform.Rendering;
using Platform.Rendering.Meshes;

namespace Game.Tests.Content.Landscape;

/// <summary>The hunting grounds built with their meshes kept in a real cache folder.</summary>
public class HuntingGroundsMeshCacheTests
{
    private static (HuntingGroundsLayout Layout, MeshCache Cache) Build(GameTestWorld w, string cacheFolder)
    {
        var cache = new MeshCache(cacheFolder, w.Logger);
        // Registered before LoadScene, because the scene is built inside that call and the tests
        // read this instance's counters straight after it.
        w.World.AddSystem(cache);
        Game_Controller_GZ1.Select(HuntEnvironment.Forest);
        HuntingGroundsLayout? layout = null;
        w.LoadScene("Grounds", b => layout = HuntingGrounds.Build(b));
        return (layout!, cache);
    }

    /// <summary>Every mesh of every level the scene draws, in scene order.</summary>
    private static List<MeshData> Meshes(HuntingGroundsLayout layout)
    {
        var meshes = new List<MeshData>();
        foreach (var renderer in layout.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var lod = renderer.GetComponent<MeshLod>();
            // A renderer with levels adds them all and not its current Mesh, so the comparison
            // also covers levels not on show: three levels give three entries.
            if (lod?.Levels is { Length: > 0 } levels) meshes.AddRange(levels);
            else meshes.Add(renderer.Mesh!);
        }
        return meshes;
    }

    [Fact]
    public void A_warm_build_reads_every_cached_mesh_and_draws_exactly_what_the_cold_build_made()
    {
        // Only its folder is used. It outlives both inner worlds, so the second build finds what
        // the first one stored.
        using var shared = new GameTestWorld();
        List<MeshData> cold, warm;
        using (var w = new GameTestWorld())
        {
            var (layout, cache) = Build(w, shared.Folder);
            Assert.True(cache.Generated > 200, $"only {cache.Generated} entries built");
            Assert.Equal(0, cache.DiskHits);
            cold = Meshes(layout);
        }
        using (var w = new GameTestWorld())
        {
            var (layout, cache) = Build(w, shared.Folder);
            Assert.Equal((0, 0), (cache.Generated, cache.Regenerated));
            Assert.True(cache.DiskHits > 200);
            Assert.DoesNotContain(w.Lines(LogLevel.Warning), l => l.Contains("mesh cache", StringComparison.OrdinalIgnoreCase));
            warm = Meshes(layout);
        }
        Assert.Equal(cold.Count, warm.Count);
        // Pairing by index relies on both builds creating their renderers in the same order;
        // contents are compared, as the two lists come from separate builds.
        for (int i = 0; i < cold.Count; i++)
        {
            Assert.Equal(cold[i].Name, warm[i].Name);
            Assert.Equal(cold[i].Positions, warm[i].Positions);
            Assert.Equal(cold[i].Normals, warm[i].Normals);
            Assert.Equal(cold[i].Uvs, warm[i].Uvs);
            Assert.Equal(cold[i].Colors, warm[i].Colors);
            Assert.Equal(cold[i].Indices, warm[i].Indices);
        }
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_written_still_builds_the_scene_and_says_so_once()
    {
        using var w = new GameTestWorld();
        string blocked = Path.Combine(w.Folder, "blocked");
        Directory.CreateDirectory(blocked);
        // A file already holding the folder's name keeps a directory from being created there,
        // with no need to change permissions.
        File.WriteAllText(Path.Combine(blocked, MeshCache.FolderName), "a file where the folder should be");

        var (layout, cache) = Build(w, blocked);
        Assert.True(layout.TreeCount > 1000);
        Assert.True(cache.Generated > 200);
        Assert.Equal(0, cache.DiskHits);
        Assert.Single(w.Lines(LogLevel.Warning), l => l.StartsWith("Cannot write the mesh cache", StringComparison.Ordinal));
        Assert.All(Meshes(layout), m => Assert.True(m.VertexCount > 0, m.Name));
    }
}
