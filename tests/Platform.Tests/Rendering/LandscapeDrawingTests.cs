/*
 * Exercises card merging, the choice of mesh level by distance, far blocks that replace groups of
 * squares, and blob shadows. Apart from the card test, which only inspects mesh arrays, each test
 * opens a TestWorld first, builds its objects, calls Step and then reads the result. Levels,
 * hiding and shadows are brought up to date during a step, so every change to a position, field of
 * view or switch distance needs another Step before its assertion. ScenerySquares lays out the
 * squares for the block test and hands them to MeshLodCluster.Gather, whose blocks then switch
 * their members on and off.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Rendering.Meshes;
using Platform.Terrain;
using Platform.Tests.Core;

namespace Platform.Tests.Rendering;

/// <summary>What large landscapes lean on: cards that stay upright when merged, levels chosen by what the
/// camera's zoom makes of a distance, ground cover switched off far away, and blob shadows on sloped ground.</summary>
public class LandscapeDrawingTests
{
    [Fact]
    public void Merged_cards_stay_upright_and_carry_their_scaled_offsets()
    {
        // The card is 4 m wide, so its corners lie at X = -2 and 2. The matrices apply from left
        // to right: scaled by 2 the corners lie at -4 and 4, and the move puts them at 6 and 14.
        // Had the yaw been applied as well, they would stand nearer together in X and spread out
        // in Z.
        var card = Billboard.Card(4f, 10f, new Vector4(0f, 0f, 1f, 1f), "card");
        var placed = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateRotationY(1.1f) * Matrix4x4.CreateTranslation(10f, 3f, -5f);
        var merged = MeshBuilder.Merge([new MeshPart(card, placed), new MeshPart(card, Matrix4x4.CreateTranslation(-20f, 0f, 0f))], "cards");
        Assert.True(merged.IsBillboard);
        for (int i = 0; i < 4; i++)
        {
            // Not turned by the placement's yaw: still in the card's own upright plane, twice as large.
            var p = merged.Positions[i];
            // A yaw of 1.1 radians would push corners 4 m off the axis about 3.6 m away from this
            // plane, so one shared Z proves that the rotation was left out.
            Assert.Equal(-5f, p.Z, 4);
            Assert.Equal(card.Positions[i].X * 2f + 10f, p.X, 4);
            Assert.Equal(card.Positions[i].Y * 2f + 3f, p.Y, 4);
            // The mark is read from the normal and the colour's alpha together, and that same
            // alpha also carries the sideways offset decoded below. Overwriting the alpha of a
            // merged card therefore destroys its offset.
            Assert.True(Billboard.IsMarked(merged.Normals[i], merged.Colors![i].W));
            Assert.Equal(card.Positions[i].X * 2f, Billboard.DecodeOffset(merged.Colors[i].W), 3);
            // Vertices are appended in part order, so i + 4 is the same corner of the second card.
            // Its placement has no scale and its offset is the plain X: the move by -20 must not
            // leak into it, because the offset is counted from the card's own middle.
            Assert.Equal(card.Positions[i].X, Billboard.DecodeOffset(merged.Colors[i + 4].W), 3);
        }
        // A mesh face pointing down with full alpha (a box's bottom) is never read as a card.
        var box = MeshBuilder.Box(Vector3.One);
        for (int i = 0; i < box.VertexCount; i++) Assert.False(Billboard.IsMarked(box.Normals[i], 1f));
        // Cards merged with a plain mesh say so, and so does whatever that merge is merged into.
        Assert.False(merged.MixesCards);
        // The flag has to survive a second merge, where the card is no longer a part of its own
        // but already baked into the mixed mesh. A merge of plain boxes must leave it unset.
        var mixed = MeshBuilder.Merge([new MeshPart(box, Matrix4x4.Identity), new MeshPart(card, placed)], "mixed");
        Assert.True(mixed is { IsBillboard: false, MixesCards: true });
        Assert.True(MeshBuilder.Merge([new MeshPart(mixed, Matrix4x4.Identity), new MeshPart(box, Matrix4x4.Identity)]).MixesCards);
        Assert.False(MeshBuilder.Merge([new MeshPart(box, Matrix4x4.Identity)]).MixesCards);
    }

    /// <summary>
    /// At 60 degrees 150 m counts as it is and lies past the 100 m switch. Narrowing the view to 8
    /// degrees shrinks distances to roughly an eighth, so 1000 m still counts as some 125 m and
    /// keeps the coarse level.
    /// </summary>
    [Theory]
    [InlineData(60f, 150f, 1)]
    [InlineData(8f, 150f, 0)]     // a scope at 8 degrees makes 150 m look like 20 m
    [InlineData(8f, 1000f, 1)]
    public void The_level_follows_the_distance_as_the_camera_zoom_shows_it(float fieldOfView, float distance, int level)
    {
        using var test = new TestWorld();
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>().FieldOfView = fieldOfView;
        var obj = new GameObject("Trees");
        obj.Transform.Position = new Vector3(0f, 0f, distance);
        var renderer = obj.AddComponent<MeshRenderer>();
        var lod = obj.AddComponent<MeshLod>();
        var near = MeshBuilder.Box(Vector3.One, "near");
        var far = MeshBuilder.Box(Vector3.One * 0.5f, "far");
        // There is one switch distance fewer than there are levels: below 100 m the first level is
        // shown, past it the second.
        lod.SwitchDistances = [100f];
        lod.Levels = [near, far];
        test.Step();
        Assert.Equal(level, lod.CurrentLevel);
        // The renderer's mesh is checked as well as the level's number, since the mesh is what
        // gets drawn. It was never assigned here, so it can only have come from the level
        // component.
        Assert.Same(level == 0 ? near : far, renderer.Mesh);
    }

    [Fact]
    public void A_choice_kept_while_nothing_moves_is_made_again_when_the_scope_zooms_or_the_object_moves()
    {
        using var test = new TestWorld();
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var obj = new GameObject("Trees");
        obj.Transform.Position = new Vector3(0f, 0f, 150f);
        obj.AddComponent<MeshRenderer>();
        var lod = obj.AddComponent<MeshLod>();
        lod.SwitchDistances = [100f];
        lod.Levels = [MeshBuilder.Box(Vector3.One, "near"), MeshBuilder.Box(Vector3.One * 0.5f, "far")];
        // The second step runs with nothing changed, so a kept choice must still read as level 1
        // before the changes below put it to the test.
        test.Step();
        test.Step();
        Assert.Equal(1, lod.CurrentLevel);
        // The object stays at 150 m, so the zoom alone must undo the kept choice: 150 m now counts
        // as about 20 m, inside the 100 m switch.
        camera.FieldOfView = 8f;
        test.Step();
        Assert.Equal(0, lod.CurrentLevel);
        camera.FieldOfView = 60f;
        test.Step();
        Assert.Equal(1, lod.CurrentLevel);
        obj.Transform.Position = new Vector3(0f, 0f, 50f);
        test.Step();
        Assert.Equal(0, lod.CurrentLevel);
        // Nothing moves here. The object stands at 50 m, which was inside the old 100 m switch and
        // is past the new 20 m one, so a new set of distances must also bring a new choice.
        lod.SwitchDistances = [20f];
        test.Step();
        Assert.Equal(1, lod.CurrentLevel);
    }

    /// <summary>
    /// Only a parent moves, so the local positions of the object and the camera stay as they were.
    /// A check for movement that looked at local positions would miss both cases and keep level 1.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_choice_is_made_again_when_the_object_or_the_camera_is_carried_by_its_parent(bool moveObject)
    {
        using var test = new TestWorld();
        var rig = new GameObject("Player");
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.SetParent(rig.Transform, worldPositionStays: false);
        camera.AddComponent<Camera>();
        var stand = new GameObject("Stand");
        var obj = new GameObject("Trees");
        obj.Transform.SetParent(stand.Transform, worldPositionStays: false);
        obj.Transform.LocalPosition = new Vector3(0f, 0f, 150f);
        obj.AddComponent<MeshRenderer>();
        var lod = obj.AddComponent<MeshLod>();
        lod.SwitchDistances = [100f];
        lod.Levels = [MeshBuilder.Box(Vector3.One, "near"), MeshBuilder.Box(Vector3.One * 0.5f, "far")];
        test.Step(2);
        Assert.Equal(1, lod.CurrentLevel);
        (moveObject ? stand : rig).Transform.Position = new Vector3(0f, 0f, moveObject ? -100f : 100f);
        // Either move leaves 50 m between the two: the stand carries the object from 150 to 50, or
        // the rig carries the camera from 0 to 100. Both end inside the 100 m switch.
        test.Step();
        Assert.Equal(0, lod.CurrentLevel);
    }

    [Fact]
    public void Ground_cover_is_switched_off_beyond_its_distance_and_back_on_when_the_camera_returns()
    {
        using var test = new TestWorld();
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        var obj = new GameObject("Tufts");
        var renderer = obj.AddComponent<MeshRenderer>();
        var lod = obj.AddComponent<MeshLod>();
        // With a single level there is nothing to switch between, so an empty list is valid and
        // HideBeyond alone decides what is seen.
        lod.SwitchDistances = [];
        lod.HideBeyond = 70f;
        lod.Levels = [MeshBuilder.Box(Vector3.One)];
        camera.Transform.Position = new Vector3(0f, 0f, -100f);
        test.Step();
        // Hiding works by disabling the renderer, which also takes it out of the world's list. The
        // level component itself has to keep running, or it could not switch the renderer on again
        // when the camera comes back within 70 m.
        Assert.True(lod.Hidden);
        Assert.False(renderer.Enabled);
        Assert.DoesNotContain(renderer, test.World.Rendering.Renderers);
        camera.Transform.Position = new Vector3(0f, 0f, -30f);
        test.Step();
        Assert.False(lod.Hidden);
        Assert.Contains(renderer, test.World.Rendering.Renderers);
    }

    [Fact]
    public void A_blob_shadow_lies_on_the_slope_under_its_object_and_fades_as_it_rises()
    {
        using var test = new TestWorld();
        // A plane rising 0.5 m per metre along +X.
        var field = HeightField.Centered(40f, 40f, 20, 20, (x, z) => 0.5f * x);
        // At X = 3 the plane is 1.5 m high, so the animal starts exactly on the ground.
        var animal = new GameObject("Deer");
        animal.Transform.Position = new Vector3(3f, 1.5f, 2f);
        var shadow = animal.AddComponent<BlobShadow>();
        shadow.Ground = field;
        test.Step();
        var disc = shadow.Disc!.Transform;
        // The disc floats 0.04 m above the ground height. Its up axis must match the plane's
        // normal (-0.5, 1, 0), which has an X of about -0.45 once normalised.
        Assert.Equal(1.5f + 0.04f, disc.Position.Y, 2);
        var up = Vector3.Transform(Vector3.UnitY, disc.Rotation);
        Assert.Equal(Vector3.Normalize(new Vector3(-0.5f, 1f, 0f)).X, up.X, 2);
        float onGround = shadow.Disc.GetComponent<MeshRenderer>()!.SharedMaterial!.Color.A;
        Assert.True(onGround > 0.4f);

        // Now 3 m above the same spot. The ground below is unchanged, so only the height can
        // account for the fainter alpha.
        animal.Transform.Position = new Vector3(3f, 4.5f, 2f);
        test.Step();
        float lifted = shadow.Disc.GetComponent<MeshRenderer>()!.SharedMaterial!.Color.A;
        Assert.True(lifted < onGround * 0.5f, $"alpha {lifted} at 3 m up against {onGround} on the ground");
    }

    /// <summary>Four 10 m squares in one 40 m block (two fine-then-coarse, two hidden past 50 m) and one square alone in the next block.</summary>
    private static (GameObject Parent, MeshLod[] Squares, List<MeshRenderer> Blocks) ScenerySquares()
    {
        var parent = new GameObject("Scenery");
        var squares = new MeshLod[5];
        for (int i = 0; i < squares.Length; i++)
        {
            var square = new GameObject($"Square {i}");
            square.Transform.SetParent(parent.Transform, worldPositionStays: false);
            // The first four centres lie at 5 or 15 m on both axes, inside the 40 m cell that
            // starts at the origin. The fifth, at X = 45, falls into the next cell.
            square.Transform.Position = i < 4 ? new Vector3(5f + 10f * (i % 2), 0f, 5f + 10f * (i / 2)) : new Vector3(45f, 0f, 5f);
            square.AddComponent<MeshRenderer>();
            var lod = square.AddComponent<MeshLod>();
            lod.SwitchDistances = [30f];
            // These two vanish at 50 m, before the block takes over at 60 m, so their coarse
            // meshes have no place in the merged one.
            lod.HideBeyond = i is 2 or 3 ? 50f : 0f;
            lod.Levels = [MeshBuilder.Box(new Vector3(10f, 2f, 10f), $"fine {i}"), MeshBuilder.Box(new Vector3(10f, 1f, 10f), $"coarse {i}")];
            squares[i] = lod;
        }
        var blocks = MeshLodCluster.Gather(parent.Transform, squares, 40f, drawBeyond: 60f, new Material("Scenery"), "Scenery");
        return (parent, squares, blocks);
    }

    [Fact]
    public void A_far_block_of_squares_draws_as_one_mesh_of_their_far_levels_and_hands_back_to_them_up_close()
    {
        using var test = new TestWorld();
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        var (_, squares, blocks) = ScenerySquares();

        // The square alone in its block is left as it was; the block's mesh holds the coarse levels of the two still drawn at 60 m.
        var block = Assert.Single(blocks);
        var coarse = squares[1].Levels[1];
        // All the coarse boxes have equally many indices, so twice one box's count means that
        // exactly two squares were merged.
        Assert.Equal(2 * coarse.Indices.Length, block.Mesh!.Indices.Length);
        Assert.Null(squares[4].Transform.Parent!.GameObject.GetComponent<MeshLodCluster>());

        // The camera is 200 m from the block's near edge, well past the 60 m at which the block
        // takes over.
        camera.Transform.Position = new Vector3(10f, 0f, -200f);
        test.Step();
        Assert.Contains(block, test.World.Rendering.Renderers);
        for (int i = 0; i < 4; i++) Assert.False(squares[i].GameObject.ActiveInHierarchy, $"square {i} still active behind its block");
        Assert.True(squares[4].GameObject.ActiveInHierarchy);

        // Back near, in one step: the block is off and every square has chosen its own level already.
        camera.Transform.Position = new Vector3(10f, 0f, -25f);
        test.Step();
        Assert.DoesNotContain(block, test.World.Rendering.Renderers);
        Assert.All(squares[..4], s => Assert.True(s.GameObject.ActiveInHierarchy));
        // Distance is measured to the square's box, not its centre. The box begins at Z = 0, 25 m
        // from the camera and inside the 30 m switch, while the centre is about 30.4 m away and
        // would have given the coarse level.
        Assert.Equal(0, squares[0].CurrentLevel);
        Assert.Equal(1, squares[2].CurrentLevel);   // its box starts 10 m further: past 30 m
        Assert.Contains(squares[0].GetComponent<MeshRenderer>()!, test.World.Rendering.Renderers);
    }

    [Fact]
    public void A_block_whose_squares_are_all_hidden_at_its_distance_draws_nothing_and_switches_them_off()
    {
        using var test = new TestWorld();
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        var parent = new GameObject("Tufts");
        var tufts = new MeshLod[3];
        for (int i = 0; i < tufts.Length; i++)
        {
            var tuft = new GameObject($"Tuft {i}");
            tuft.Transform.SetParent(parent.Transform, worldPositionStays: false);
            tuft.Transform.Position = new Vector3(2f + 4f * i, 0f, 2f);
            tuft.AddComponent<MeshRenderer>();
            tufts[i] = tuft.AddComponent<MeshLod>();
            tufts[i].SwitchDistances = [];
            tufts[i].HideBeyond = 55f;
            tufts[i].Levels = [MeshBuilder.Box(Vector3.One, "tuft")];
        }
        // The tufts vanish at 55 m, just where the block would begin to draw, so there is nothing
        // to merge and no renderer is returned. The cluster is still created, because it saves
        // handling each tuft while they are all out of sight.
        Assert.Empty(MeshLodCluster.Gather(parent.Transform, tufts, 24f, drawBeyond: 55f, new Material("Tufts"), "Tufts"));
        // Gather has moved the tufts under a members object, whose parent holds the cluster. That
        // is why the way up takes two steps.
        var cluster = tufts[0].Transform.Parent!.Parent!.GameObject.GetComponent<MeshLodCluster>()!;

        camera.Transform.Position = new Vector3(0f, 0f, -100f);
        test.Step();
        // Covering means that the cluster has taken over from its members, not that it draws
        // something: here it covers while the list of renderers is empty.
        Assert.True(cluster.Covering);
        Assert.Empty(test.World.Rendering.Renderers);
        camera.Transform.Position = new Vector3(0f, 0f, -20f);
        test.Step();
        Assert.False(cluster.Covering);
        // At about 20 m the cluster lets go, and all three tufts must be back in the list within
        // the same step.
        Assert.Equal(3, test.World.Rendering.Renderers.Count);
    }
}
