/*
 * Checks the built hunting grounds: where animals spawn, the shape of the land, which materials
 * the scenery wears and how loud the lake sounds. Build selects the environment, loads the scene
 * in a GameTestWorld and hands back the layout that the scene callback captured. The tests then
 * read the ground, spawn points, tree count and controller from that layout. The lake sound test
 * does the same steps itself because it also passes a clip lookup, and then moves a listener and
 * steps the world.
 */
using System.Numerics;
using Game.Content.Landscape;
using Game.Hunt;
using Game.State;
using Platform.Rendering;

namespace Game.Tests.Content.Landscape;

/// <summary>The authored hunting grounds, built headless as the hunt scene builds them.</summary>
public class HuntingGroundsTests
{
    private static HuntingGroundsLayout Build(GameTestWorld w, HuntEnvironment environment)
    {
        // The selection must come before the load, because the scene's controller dresses the
        // scenery from it. The callback runs inside LoadScene, so layout is filled by the time it
        // is returned.
        Game_Controller_GZ1.Select(environment);
        HuntingGroundsLayout? layout = null;
        w.LoadScene("Grounds", b => layout = HuntingGrounds.Build(b));
        return layout!;
    }

    [Fact]
    public void Animals_spawn_80_to_300_m_from_the_start_on_the_ground_in_clear_view_and_out_of_the_lake()
    {
        using var w = new GameTestWorld();
        var layout = Build(w, HuntEnvironment.Forest);
        // A minimum count comes first, since the loop below would pass on an empty list.
        Assert.True(layout.AnimalSpawnPoints.Count >= 8, $"only {layout.AnimalSpawnPoints.Count} spawn points");
        var eye = layout.PlayerStart + new Vector3(0f, SpawnPoints.EyeHeight, 0f);
        foreach (var p in layout.AnimalSpawnPoints)
        {
            // Distance is measured on the ground plane only, so a spawn point high on a slope
            // gains nothing from its height.
            float d = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(layout.PlayerStart.X, layout.PlayerStart.Z));
            Assert.InRange(d, SpawnPoints.Nearest, SpawnPoints.Farthest);
            Assert.Equal(layout.Ground.SampleHeight(p.X, p.Z), p.Y, 3);
            Assert.False(LandscapeShape.InLake(p.X, p.Z));
            // The sight line runs from the player's eye height to TargetHeight above the spawn
            // point, not from foot to foot, so low rises in the ground between them need not block
            // it.
            Assert.True(SpawnPoints.InView(layout.Ground, eye, p + new Vector3(0f, SpawnPoints.TargetHeight, 0f)));
        }
    }

    [Fact]
    public void The_landscape_has_a_lake_basin_a_ridge_with_cliffs_and_thousands_of_trees()
    {
        using var w = new GameTestWorld();
        var layout = Build(w, HuntEnvironment.Forest);
        var field = layout.Ground;
        Assert.True(field.Size.X >= 1000f);
        // LakeCenter is two-dimensional: its Y is the world's Z. The bed there must lie more than
        // 1 m under the water.
        Assert.True(field.SampleHeight(LandscapeShape.LakeCenter.X, LandscapeShape.LakeCenter.Y) < LandscapeShape.WaterLevel - 1f);
        // The cliff face climbs more than 15 m within 20 m.
        float x = 0f, crest = LandscapeShape.RidgeZ(x);
        // The face looks towards lower Z. More than 15 m of climb over 20 m is an average slope
        // steeper than about 37 degrees.
        Assert.True(field.SampleHeight(x, crest) - field.SampleHeight(x, crest - 20f) > 15f);
        Assert.True(layout.TreeCount > 2000, $"{layout.TreeCount} trees");
    }

    [Theory]
    [InlineData(HuntEnvironment.Forest)]
    [InlineData(HuntEnvironment.Desert)]
    [InlineData(HuntEnvironment.Mountain)]
    [InlineData(HuntEnvironment.Snow)]
    public void Every_scenery_group_has_renderers_and_wears_the_chosen_skin(HuntEnvironment environment)
    {
        using var w = new GameTestWorld();
        var c = Build(w, environment).Controller;
        for (int g = 0; g < Game_Controller_GZ1.GroupCount; g++)
        {
            var list = c.GroupList(g);
            // Assert.All passes on an empty list, so a group without renderers has to be caught
            // here.
            Assert.NotEmpty(list);
            // The name joins the enum member and the group's suffix: Forest with group 0's suffix
            // Cliff gives ForestCliff.
            string expected = environment + Game_Controller_GZ1.GroupSuffixes[g];
            Assert.All(list, r => Assert.Equal(expected, r.SharedMaterial!.Name));
        }
    }

    [Fact]
    public void The_32_materials_are_distinct_and_named_by_environment_and_suffix()
    {
        using var w = new GameTestWorld();
        var c = Build(w, HuntEnvironment.Forest).Controller;
        var seen = new HashSet<Material>();
        foreach (var environment in Enum.GetValues<HuntEnvironment>())
            for (int g = 0; g < Game_Controller_GZ1.GroupCount; g++)
            {
                var m = c.MaterialFor(environment, g)!;
                Assert.Equal(environment + Game_Controller_GZ1.GroupSuffixes[g], m.Name);
                Assert.NotNull(m.MainTexture);
                // Add returns false for a material already in the set, so two slots sharing one
                // material fail here.
                Assert.True(seen.Add(m));
            }
        // Four environments times eight scenery groups make 32.
        Assert.Equal(32, seen.Count);
        // The controller uses entry 0 of both lists for Snow and entry 1 for the other
        // environments, so each list needs at least two.
        Assert.True(c.skyboxes.Count >= 2 && c.ScopeCupemap.Count >= 2);
        Assert.All(c.skyboxes, s => Assert.Equal(ShaderKind.Sky, s.Shader));
    }

    [Theory]
    [InlineData(HuntEnvironment.Forest, true)]
    [InlineData(HuntEnvironment.Desert, false)]
    public void The_lake_sounds_where_its_water_shows_and_louder_on_the_shore_than_far_off(HuntEnvironment environment, bool water)
    {
        using var w = new GameTestWorld();
        Game_Controller_GZ1.Select(environment);
        HuntingGroundsLayout? layout = null;
        w.LoadScene("Grounds", b => layout = HuntingGrounds.Build(b, clips: Game.Content.Audio.AmbientSounds.Find));
        var ears = new Platform.Core.GameObject("Ears");
        ears.AddComponent<Platform.Audio.AudioListener>();
        var lake = new Vector3(LandscapeShape.LakeCenter.X, 0f, LandscapeShape.LakeCenter.Y);
        // At 0.9 of the radius the listener stands just inside the lake's edge.
        ears.Transform.Position = lake + new Vector3(LandscapeShape.LakeRadius * 0.9f, 0f, 0f);
        w.Step(3);

        // The object must be found in the Desert case too, where it is inactive.
        var sound = layout!.Root.Transform.FindDeep("WaterSound")!.GameObject;
        var source = sound.GetComponent<Platform.Audio.AudioSource>()!;
        Assert.Same(Game.Content.Audio.AmbientSounds.Water, source.Clip);
        Assert.True(source.Loop);
        // ActiveInHierarchy also takes the parents into account, so it does not matter at which
        // level the sound was switched off.
        Assert.Equal(water, sound.ActiveInHierarchy);
        if (!water) return;
        float shore = source.Volume;
        Assert.True(shore > 0.5f, $"on the shore the water plays at {shore}");

        ears.Transform.Position = lake + new Vector3(LandscapeShape.LakeRadius + 80f, 0f, 0f);
        w.Step();
        float halfway = source.Volume;
        // As shore is above 0.5, the upper bound is above 0.4 and the range cannot be empty. The
        // volume has to fall by at least 0.1 yet still be heard 80 m past the radius.
        Assert.InRange(halfway, 0.05f, shore - 0.1f);
        ears.Transform.Position = lake + new Vector3(LandscapeShape.LakeRadius + 400f, 0f, 0f);
        w.Step();
        // Far off the volume must be exactly zero, not merely faint.
        Assert.Equal(0f, source.Volume);
    }
}
