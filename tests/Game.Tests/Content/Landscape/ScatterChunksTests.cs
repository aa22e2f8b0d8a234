using System.Numerics;
using Game.Content.Landscape;
using Platform.Core;
using Platform.Rendering;
using Platform.Rendering.Meshes;

namespace Game.Tests.Content.Landscape;

/// <summary>Squares of plants drawn one by one when near: each copy at its own level, the merged cards when far.</summary>
public class ScatterChunksTests
{
    private sealed record Grove(MeshRenderer Square, MeshLod SquareLod, MeshRenderer[] Copies, Camera Camera, MeshData Tree, MeshData Card);

    /// <summary>A 400 m square holding a tree at the origin (scale 1.2) and one 300 m north; the switch to cards at 95 m.</summary>
    private static Grove Plant(GameTestWorld w)
    {
        Grove? grove = null;
        w.LoadScene("Grove", b =>
        {
            var meshes = new VegetationMeshes();
            var chunks = new ScatterChunks("Grove", 400f, [95f], oneByOne: 1);
            chunks.Add(Matrix4x4.CreateScale(1.2f) * Matrix4x4.CreateTranslation(10f, 0f, 10f), meshes.Conifer, meshes.ConiferCard);
            chunks.Add(Matrix4x4.CreateTranslation(10f, 0f, 310f), meshes.Conifer, meshes.ConiferCard);
            var renderers = chunks.Build(b.Create("Plants").Transform, new Material("Trees"));
            var camera = b.Create("Main Camera");
            camera.Tag = "MainCamera";
            var square = (MeshRenderer)renderers[0];
            grove = new Grove(square, square.GetComponent<MeshLod>()!, renderers.Skip(1).Cast<MeshRenderer>().ToArray(), camera.AddComponent<Camera>(), meshes.Conifer, meshes.ConiferCard);
        });
        return grove!;
    }

    [Fact]
    public void A_near_square_draws_each_copy_at_its_own_level_and_a_far_one_its_merged_cards()
    {
        using var w = new GameTestWorld();
        var g = Plant(w);
        Assert.Equal(2, g.Copies.Length);

        g.Camera.Transform.Position = new Vector3(0f, 1.7f, 0f);
        w.Step();
        Assert.False(g.Square.Enabled);
        Assert.True(g.Copies[0].IsActiveAndEnabled && g.Copies[1].IsActiveAndEnabled);
        Assert.Same(g.Tree, g.Copies[0].Mesh);                      // 10 m away: the near mesh
        Assert.True(g.Copies[1].Mesh!.IsBillboard);                  // 300 m away in the same square: its card
        Assert.DoesNotContain(g.Square, w.World.Rendering.Renderers);

        g.Camera.Transform.Position = new Vector3(0f, 1.7f, -400f);
        w.Step();
        Assert.True(g.Square.Enabled);
        Assert.True(g.Square.Mesh!.IsBillboard);
        Assert.Equal(1, g.SquareLod.CurrentLevel);
        Assert.All(g.Copies, c => Assert.False(c.GameObject.ActiveInHierarchy));
        Assert.Equal(2 * g.Card.TriangleCount, g.Square.Mesh.TriangleCount);

        g.Camera.Transform.Position = new Vector3(0f, 1.7f, 0f);
        w.Step();
        Assert.False(g.Square.Enabled);
        Assert.True(g.Copies[0].GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_scaled_copys_card_is_as_wide_as_its_scale_and_keeps_its_axis()
    {
        using var w = new GameTestWorld();
        var g = Plant(w);
        g.Camera.Transform.Position = new Vector3(0f, 1.7f, -400f);   // both copies far: cards
        var card = g.Copies[0].GetComponent<MeshLod>()!.Levels[1];
        Assert.True(card.IsBillboard);
        Assert.Equal(new Vector3(1.2f), g.Copies[0].Transform.LocalScale);
        for (int i = 0; i < card.VertexCount; i++)
        {
            // The shader adds the offset after the object's scale: stored scaled, and the corner sits on it.
            float offset = Billboard.DecodeOffset(card.Colors![i].W);
            Assert.Equal(Billboard.DecodeOffset(g.Card.Colors![i].W) * 1.2f, offset, 1);
            Assert.Equal(offset, card.Positions[i].X, 4);
        }
        // The unscaled copy shares the card of its own size, not the scaled one.
        Assert.NotSame(card, g.Copies[1].GetComponent<MeshLod>()!.Levels[1]);
    }
}
