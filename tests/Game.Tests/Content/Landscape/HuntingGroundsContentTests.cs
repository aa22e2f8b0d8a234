using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Game.Content.Landscape;
using Game.Hunt;
using Game.State;
using Platform.Rendering;
using Platform.Rendering.Meshes;

namespace Game.Tests.Content.Landscape;

/// <summary>The hunting grounds grown on worker threads against the same grounds grown one piece after another.</summary>
public class HuntingGroundsContentTests
{
    [Fact]
    public void Grounds_grown_on_workers_are_the_grounds_grown_in_order_mesh_for_mesh()
    {
        var inOrder = Scenery(HuntingGroundsContent.InOrder(7, cache: null));
        var onWorkers = Scenery(HuntingGroundsContent.Start(7, cache: null));
        Assert.True(inOrder.Count > 500, $"only {inOrder.Count} drawn objects");
        Assert.Equal(inOrder, onWorkers);
    }

    [Fact]
    public void A_later_hunt_in_the_same_world_is_laid_from_the_grounds_the_first_one_used()
    {
        using var hunt = new Game.Tests.Hunt.HuntRun(0, HuntEnvironment.Forest, shipped: true);
        var first = hunt.World.FindObjectOfType<Game_Controller_GZ1>()!;
        var patch = first.TerrainMesh[0].GetComponent<MeshLod>()!.Levels;
        var square = first.TreeMesh[0].GetComponent<MeshLod>()!.Levels;
        var trees = first.ForestTrees!.MainTexture;
        hunt.World.Scenes.LoadScene(Game.Scenes.SceneCatalog.Hunt);
        hunt.Game.Step();
        var again = hunt.World.FindObjectOfType<Game_Controller_GZ1>()!;
        Assert.NotSame(first, again);
        Assert.Same(patch, again.TerrainMesh[0].GetComponent<MeshLod>()!.Levels);
        Assert.Same(square, again.TreeMesh[0].GetComponent<MeshLod>()!.Levels);
        Assert.Same(trees, again.ForestTrees!.MainTexture);
        // The scene's own objects are new: materials belong to the scene that made them.
        Assert.NotSame(first.ForestTrees, again.ForestTrees);
    }

    /// <summary>Every drawn object of the grounds built from <paramref name="content"/>, in creation order: its name, place and a hash of each mesh level.</summary>
    private static List<string> Scenery(HuntingGroundsContent content)
    {
        using var w = new GameTestWorld();
        Game_Controller_GZ1.Select(HuntEnvironment.Forest);
        w.LoadScene("Grounds", b => HuntingGrounds.Build(b, seed: 7, content: content));
        var lines = new List<string>();
        foreach (var obj in w.World.Objects)
        {
            // Renderers with no mesh yet (the far outline's, until its first bake) draw nothing.
            if (obj.GetComponent<MeshRenderer>() is not { Mesh: { } mesh }) continue;
            var levels = obj.GetComponent<MeshLod>()?.Levels ?? [mesh];
            lines.Add($"{obj.Name} {obj.Transform.Position} {string.Join(" ", levels.Select(Hash))}");
        }
        return lines;
    }

    private static string Hash(MeshData mesh)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        sha.AppendData(MemoryMarshal.AsBytes(mesh.Positions.AsSpan()));
        sha.AppendData(MemoryMarshal.AsBytes(mesh.Normals.AsSpan()));
        sha.AppendData(MemoryMarshal.AsBytes(mesh.Uvs.AsSpan()));
        sha.AppendData(MemoryMarshal.AsBytes(mesh.Indices.AsSpan()));
        if (mesh.Colors != null) sha.AppendData(MemoryMarshal.AsBytes(mesh.Colors.AsSpan()));
        return $"{mesh.Name}:{mesh.Indices.Length / 3}:{Convert.ToHexString(sha.GetHashAndReset(), 0, 8)}";
    }
}
