/*
 * Checks what Game_Controller_GZ1 does to a scene for the chosen environment: objects switched on
 * or off, fog, sky, scope reflection and scenery materials. Each test sets the environment flags
 * first and then calls Load, which wires a controller to recognisable placeholder values. Most
 * results are read straight after the load, with no frame stepped, so the controller must have
 * acted by then. A value that still equals its placeholder shows that the controller left it
 * alone.
 */
using Game.Content.Landscape;
using Game.Hunt;
using Game.Progress;
using Game.State;
using Platform.Audio;
using Platform.Core;
using Platform.Rendering;
using Platform.Rendering.Meshes;

namespace Game.Tests.Hunt;

/// <summary>The environment controller on a small hand-wired scene: one renderer per group, named objects, two skies.</summary>
public class EnvironmentControllerTests
{
    /// <summary>
    /// Keeps the wired objects at hand so that tests can compare them after the load without
    /// searching the scene.
    /// </summary>
    private sealed class Fixture
    {
        public required Game_Controller_GZ1 Controller { get; init; }
        public required GameObject Water, Raining, Snowfalling, ForestSound, SnowSound, ForestTree, Infrared;
        public required MeshRenderer[] Renderers { get; init; }
        public required Material ScopeMaterial { get; init; }
    }

    /// <summary>
    /// These names serve three ends: prefixes of the controller's material fields, names of the
    /// materials, and the lines the controller logs.
    /// </summary>
    private static readonly string[] Environments = ["Snow", "Forest", "Desert", "Mountain"];

    /// <summary>Authors the fixture scene; every switched object starts in the state <paramref name="authoredOn"/> says.</summary>
    private static Fixture Load(GameTestWorld w, bool authoredOn, bool emptyTreeList = false)
    {
        Fixture? fixture = null;
        w.LoadScene("EnvironmentFixture", b =>
        {
            var settings = b.World.Rendering.Settings;
            settings.Fog = false;
            // An unusual density and colour, so that a test can tell untouched fog from fog the
            // controller set. The Desert row expects exactly these values back.
            settings.FogDensity = 0.0777f;
            settings.FogColor = new Color(0.1f, 0.2f, 0.3f);
            GameObject Obj(string name)
            {
                // The name given here is what the switchedOn lists in Rows are matched against.
                var o = b.Create(name);
                o.SetActive(authoredOn);
                return o;
            }
            var controller = b.Create("GameController").AddComponent<Game_Controller_GZ1>();
            var renderers = new MeshRenderer[Game_Controller_GZ1.GroupCount];
            var mesh = MeshBuilder.Box(System.Numerics.Vector3.One);
            for (int g = 0; g < renderers.Length; g++)
            {
                renderers[g] = b.Create("Scenery " + g).AddComponent<MeshRenderer>();
                renderers[g].Mesh = mesh;
                // A renderer still wearing Authored after the load was not skinned.
                renderers[g].SharedMaterial = new Material("Authored");
                // With emptyTreeList, group 3 gets no entry in the controller's list, but its
                // renderer still exists and can be inspected.
                if (!(emptyTreeList && g == 3)) controller.GroupList(g).Add(renderers[g]);
            }
            // Fills the controller's public material fields by reflection, for example Forest and
            // Cliff into ForestCliff. A renamed field makes GetField return null and the load fail
            // here.
            foreach (var environment in Environments)
                foreach (var suffix in Game_Controller_GZ1.GroupSuffixes)
                    typeof(Game_Controller_GZ1).GetField(environment + suffix)!.SetValue(controller, new Material(environment + suffix));
            // The order matters: index 0 is the snow sky and index 1 the one for the other
            // environments. The reflections below follow the same order, so one index serves both
            // lists.
            controller.skyboxes.Add(new Material("SnowSky", ShaderKind.Sky));
            controller.skyboxes.Add(new Material("ClearSky", ShaderKind.Sky));
            controller.ScopeCupemap.Add(new Texture(4, 24, "SnowReflection"));
            controller.ScopeCupemap.Add(new Texture(4, 24, "ClearReflection"));
            controller.ScopeMaterial = new Material("Lens");
            var infrared = b.Create("InfraredBtn");
            // Starts off whatever authoredOn says, so a visible button must have been switched on
            // by the game.
            infrared.SetActive(false);
            controller.InfraredBtn = infrared;
            fixture = new Fixture
            {
                Controller = controller,
                Water = controller.water = Obj("water"),
                Raining = controller.Raining = Obj("Raining"),
                Snowfalling = controller.Snowfalling = Obj("Snowfalling"),
                ForestSound = controller.ForestSound = Obj("ForestSound"),
                SnowSound = controller.SnowSound = Obj("SnowSound"),
                ForestTree = controller.ForestTree = Obj("ForestTree"),
                Infrared = infrared,
                Renderers = renderers,
                ScopeMaterial = controller.ScopeMaterial,
            };
        });
        return fixture!;
    }

    /// <summary>
    /// The columns are environment, log line and material prefix, objects switched on, fog,
    /// density, and index into the sky and reflection lists. Desert's false and 0.0777 are the
    /// fixture's own fog values, meaning it leaves fog alone.
    /// </summary>
    public static TheoryData<HuntEnvironment, string, string[], bool, float, int> Rows => new()
    {
        { HuntEnvironment.Forest, "Forest", ["water", "Raining", "ForestSound", "ForestTree"], true, 0.005f, 1 },
        { HuntEnvironment.Desert, "Desert", ["ForestSound"], false, 0.0777f, 1 },
        { HuntEnvironment.Mountain, "Mountain", ["water", "Raining", "ForestSound"], true, 0.005f, 1 },
        { HuntEnvironment.Snow, "Snow", ["Snowfalling", "SnowSound"], true, 0.013f, 0 },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_environment_switches_its_objects_fog_sky_scope_and_skin(HuntEnvironment environment, string logged, string[] switchedOn, bool fog, float density, int entry)
    {
        using var w = new GameTestWorld();
        Game_Controller_GZ1.Select(environment);
        // Everything starts off, so an object found on was switched on by the controller.
        var f = Load(w, authoredOn: false);

        Assert.Contains(logged, w.Lines(LogLevel.Info));
        GameObject[] all = [f.Water, f.Raining, f.Snowfalling, f.ForestSound, f.SnowSound, f.ForestTree];
        foreach (var obj in all) Assert.Equal(switchedOn.Contains(obj.Name), obj.ActiveSelf);

        var settings = w.World.Rendering.Settings;
        Assert.Equal(fog, settings.Fog);
        Assert.Equal(density, settings.FogDensity);
        if (environment == HuntEnvironment.Desert) Assert.Equal(new Color(0.1f, 0.2f, 0.3f), settings.FogColor);
        else
        {
            // Snow has grey fog, while Forest and Mountain share one brown.
            var expected = environment == HuntEnvironment.Snow ? new Color(152 / 255f, 152 / 255f, 152 / 255f) : new Color(63 / 255f, 36 / 255f, 3 / 255f);
            Assert.Equal(expected, settings.FogColor);
        }
        Assert.Same(f.Controller.skyboxes[entry], settings.Skybox);
        Assert.Same(f.Controller.ScopeCupemap[entry], f.ScopeMaterial.GetTexture("_Cube"));
        for (int g = 0; g < Game_Controller_GZ1.GroupCount; g++)
            Assert.Equal(logged + Game_Controller_GZ1.GroupSuffixes[g], f.Renderers[g].SharedMaterial!.Name);
    }

    [Fact]
    public void Snow_switches_water_off_even_when_it_was_authored_on_and_keeps_unnamed_objects_as_authored()
    {
        using var w = new GameTestWorld();
        Game_Controller_GZ1.Select(HuntEnvironment.Snow);
        // Starting with everything on tells switched off apart from left alone, which the Snow row
        // above cannot do since its objects start off. Water must go off, while rain and the
        // forest trees stay on.
        var f = Load(w, authoredOn: true);
        Assert.False(f.Water.ActiveSelf);
        Assert.True(f.Raining.ActiveSelf);
        Assert.True(f.ForestTree.ActiveSelf);
    }

    /// <summary>
    /// Each row sets the winner's flag together with at least one later in the order. In the
    /// second, Forest is off and the other three are on, so Desert wins.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, false, "Forest")]
    [InlineData(false, true, true, true, "Desert")]
    [InlineData(false, false, true, true, "Mountain")]
    public void When_several_flags_are_set_the_first_in_forest_desert_mountain_snow_order_wins(bool forest, bool desert, bool mountain, bool snow, string winner)
    {
        using var w = new GameTestWorld();
        (Game_Controller_GZ1.Forest, Game_Controller_GZ1.Desert, Game_Controller_GZ1.Mountain, Game_Controller_GZ1.Snow) = (forest, desert, mountain, snow);
        var f = Load(w, authoredOn: false);
        Assert.Equal(winner + "Cliff", f.Renderers[0].SharedMaterial!.Name);
        // Exactly one environment name in the log shows that the lower-ranking flags were not
        // applied as well.
        Assert.Single(w.Lines(LogLevel.Info), l => Environments.Contains(l));
    }

    [Fact]
    public void Without_a_flag_only_the_listener_is_unpaused_and_the_scene_stays_as_authored()
    {
        using var w = new GameTestWorld();
        (Game_Controller_GZ1.Forest, Game_Controller_GZ1.Desert, Game_Controller_GZ1.Mountain, Game_Controller_GZ1.Snow) = (false, false, false, false);
        // Paused before the load, so that the unpausing can be seen: it is the one thing the
        // controller still does without a flag.
        w.World.Audio.Paused = true;
        var f = Load(w, authoredOn: false);
        Assert.False(AudioListener.Paused);
        Assert.All(f.Renderers, r => Assert.Equal("Authored", r.SharedMaterial!.Name));
        Assert.False(f.Water.ActiveSelf);
        Assert.Null(w.World.Rendering.Settings.Skybox);
        Assert.False(w.World.Rendering.Settings.Fog);
    }

    [Fact]
    public void An_empty_renderer_list_is_skipped_and_the_other_lists_are_still_skinned()
    {
        using var w = new GameTestWorld();
        Game_Controller_GZ1.Select(HuntEnvironment.Mountain);
        var f = Load(w, authoredOn: false, emptyTreeList: true);
        // Group 3's renderer was never listed, so it keeps its placeholder. Groups 5 and 7 come
        // after it and show that the empty list did not end the skinning early.
        Assert.Equal("Authored", f.Renderers[3].SharedMaterial!.Name);
        Assert.Equal("MountainPiper", f.Renderers[5].SharedMaterial!.Name);
        Assert.Equal("MountainTexFased", f.Renderers[7].SharedMaterial!.Name);
    }

    /// <summary>
    /// Level 1 is the gap within the range; 5 lies just past its end and 14 well beyond.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(14, false)]
    public void The_infrared_button_shows_on_levels_0_2_3_and_4(int level, bool shown)
    {
        using var w = new GameTestWorld();
        Game_Controller_GZ1.Select(HuntEnvironment.Forest);
        // The level is set before the load, and one frame runs before the button is read.
        GlobalScripts.CurrLevelIndex = level;
        var f = Load(w, authoredOn: false);
        w.Step();
        Assert.Equal(shown, f.Infrared.ActiveSelf);
    }
}
