/*
 * Checks the hunt minimap both in a running hunt and through its parts alone. The hunt tests start
 * a HuntRun, confirm it, change the world, step the game and only then read the map, since dots
 * and arrow are compared after an update. Live and AssertDotsOn supply the expected animals and
 * match them to the dots. The remaining tests need no hunt: they sample the arrow pictures' pixels
 * and put offsets through MinimapProjection.
 */
using System.Numerics;
using Game.Content.Hud.Minimap;
using Game.Tests.Hunt;
using Platform.Core;

namespace Game.Tests.Content.Minimap;

public sealed class HuntMinimapTests
{
    private static HuntMinimap MapOf(HuntRun run) => run.World.FindObjectOfType<HuntMinimap>()!;

    /// <summary>
    /// Keeps the order of Levels.Animals but leaves out destroyed, inactive and dead animals, so a
    /// position in this list is not a position in that one.
    /// </summary>
    private static List<GameObject> Live(HuntRun run)
    {
        var live = new List<GameObject>();
        foreach (var animal in run.Parts.Levels.Animals)
            if (animal.Exists() && animal.ActiveInHierarchy && !animal.GetComponent<Game.Wildlife.DamageManager>()!.isDead) live.Add(animal);
        return live;
    }

    /// <summary>
    /// Shown dots must fill the front of Dots, and the rest must be inactive. Which dot stands for
    /// which animal is left open: a match within 0.01 is enough. Every animal passed in must be in
    /// range, or TryPlace fails the check.
    /// </summary>
    private static void AssertDotsOn(HuntMinimap map, Vector3 hunter, IReadOnlyList<GameObject> animals)
    {
        Assert.Equal(animals.Count, map.ShownCount);
        for (int i = 0; i < animals.Count; i++)
        {
            Assert.True(map.Projection.TryPlace(hunter, animals[i].Transform.Position, out var expected));
            Assert.Contains(map.Dots.Take(map.ShownCount), d => Vector2.Distance(d.RectTransform.AnchoredPosition, expected) < 0.01f && d.GameObject.ActiveSelf);
        }
        Assert.All(map.Dots.Skip(map.ShownCount), d => Assert.False(d.GameObject.ActiveSelf));
    }

    [Fact]
    public void Dots_follow_the_live_animals_and_a_killed_one_leaves_the_map()
    {
        using var run = new HuntRun(level: 1);
        run.Confirm();
        run.Seconds(0.5f);
        var map = MapOf(run);
        var hunter = run.Parts.Rig.Controller.Transform;
        var live = Live(run);
        Assert.True(live.Count >= 2, $"level 1 spawned {live.Count} animals");
        AssertDotsOn(map, hunter.Position, live);

        // A wandering animal's dot goes with it.
        live[0].Transform.Position = hunter.Position + new Vector3(40f, 0f, 120f);
        run.Game.Step();
        AssertDotsOn(map, hunter.Position, Live(run));

        // Looked up in the full list, because Kill takes an index there and the filtered one may
        // differ.
        int index = run.Parts.Levels.Animals.IndexOf(live[1]);
        run.Kill(index);
        run.Game.Step();
        var after = Live(run);
        Assert.Equal(live.Count - 1, after.Count);
        AssertDotsOn(map, hunter.Position, after);
    }

    [Fact]
    public void An_animal_beyond_the_range_has_no_dot()
    {
        using var run = new HuntRun(level: 1);
        run.Confirm();
        var map = MapOf(run);
        var hunter = run.Parts.Rig.Controller.Transform;
        var live = Live(run);
        live[0].Transform.Position = hunter.Position + new Vector3(0f, 0f, MinimapBuilder.RangeMetres + 20f);
        run.Game.Step();
        // Just one dot fewer, which also requires the other live animals to be within range.
        Assert.Equal(live.Count - 1, map.ShownCount);
    }

    /// <summary>
    /// Ten degrees make one step: 123 degrees is 12.3 steps and shows picture 12.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(90f, 9)]
    [InlineData(180f, 18)]
    [InlineData(270f, 27)]
    [InlineData(123f, 12)]
    public void The_hunter_arrow_turns_with_his_heading(float yaw, int step)
    {
        using var run = new HuntRun(level: 0);
        run.Confirm();
        var map = MapOf(run);
        run.Parts.Rig.Controller.SetLook(yaw, 0f);
        run.Game.Step(2);
        Assert.Equal(step, map.Heading);
        Assert.Same(map.Textures!.Arrows[step], map.Marker!.Sprite);
    }

    [Theory]
    [InlineData(0, 0f, -1f)]
    [InlineData(9, 1f, 0f)]
    [InlineData(18, 0f, 1f)]
    [InlineData(27, -1f, 0f)]
    public void Each_arrow_picture_points_its_way_on_the_screen(int step, float x, float y)
    {
        var textures = new MinimapTextures(16, 32, MinimapBuilder.Headings);
        var arrow = textures.Arrows[step];
        // The tip lies the arrow's way from the centre, the notched tail the other way (screen y runs down).
        float c = (arrow.Width - 1) / 2f, reach = arrow.Width * 0.38f;
        // For a picture 32 pixels wide, c is 15.5 and reach 12.16, so step 0 samples its tip at
        // (16, 3) and its tail at (16, 28).
        byte AlphaAt(float sign) => arrow.GetPixel((int)MathF.Round(c + sign * x * reach), (int)MathF.Round(c + sign * y * reach)).A;
        Assert.True(AlphaAt(1f) > 128, $"arrow {step}: no tip its way");
        Assert.True(AlphaAt(-1f) < 128, $"arrow {step}: the tail is where the tip should be");
    }

    /// <summary>
    /// The range is a circle: (-150, -150) is about 212 m off and shown, while (250, 250) is about
    /// 354 m off and refused, though neither coordinate exceeds 300.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, true, 0f, -1f)]
    [InlineData(100f, 0f, true, 1f, 0f)]
    [InlineData(-150f, -150f, true, -1f, 1f)]
    [InlineData(0f, 301f, false, 0f, 0f)]
    [InlineData(250f, 250f, false, 0f, 0f)]
    public void The_map_is_north_up_and_ends_at_its_range(float east, float north, bool onMap, float x, float y)
    {
        var projection = new MinimapProjection(300f, 75f);
        var hunter = new Vector3(10f, 4f, -20f);
        Assert.Equal(onMap, projection.TryPlace(hunter, hunter + new Vector3(east, 30f, north), out var at));
        if (!onMap) return;
        Assert.Equal(MathF.Sign(x), MathF.Sign(at.X));
        Assert.Equal(MathF.Sign(y), MathF.Sign(at.Y));
        // 75 map units for 300 m make 0.25 per metre, so 100 m lands 25 from the centre. The 30 m
        // height difference must not count.
        Assert.Equal(new Vector2(east, -north).Length() * 0.25f, at.Length(), 3);
    }
}
