/*
 * Checks the aids of the realistic hunting style in running hunts: the range finder, the wind
 * indicator and the minimap that fills through the scope. The tests steer the rifle's controller
 * by yaw and pitch, press keys through the simulated input and then read the HUD parts found in
 * the world. Two of them also start a classic hunt, to show that the aids are missing there or
 * that its map behaves differently.
 */
using Game.Content.Hud;
using Game.Hunt;
using Game.Settings;
using Platform.Core;
using Platform.Input;

namespace Game.Tests.Hunt;

public class RealisticHudTests
{
    [Fact]
    public void Through_the_scope_the_range_key_reads_the_distance_to_the_ground_under_the_reticle()
    {
        using var h = new HuntRun(level: 0, style: HuntingStyle.Realistic);
        h.Confirm();
        var rig = h.Parts.Rig;
        var finder = h.World.FindObjectOfType<RangeFinder>()!;
        var reading = finder.Reading!;
        // The plain is flat at 0 m: looking down so the line meets it 15 m out, the scope held still.
        GameSettings.Of(h.World).SetScopeSway(false);
        var eye = rig.MainCamera.Transform.Position;
        // Positive pitch looks down. The angle comes from the triangle of eye height and 15 m of
        // ground: an eye 1.7 m up needs about 6.5 degrees.
        float pitch = MathF.Atan2(eye.Y, 15f) * MathUtil.Rad2Deg;
        rig.Controller.SetLook(Yaw, pitch);
        Press(h, Key.T);
        Assert.False(reading.GameObject.ActiveSelf); // not through the scope: the key does nothing
        rig.Gun.ZoomToggle();
        h.Game.Step(30);
        // The aim is set again after the zoom frames, so the reading is taken at the known pitch
        // whatever those frames did to the view.
        rig.Controller.SetLook(Yaw, pitch);
        h.Game.Step();
        Press(h, Key.T);
        Assert.True(reading.GameObject.ActiveSelf);
        // The finder measures along the line of sight, not along the ground, so the expected value
        // is the hypotenuse: 15 m out from 1.7 m up is about 15.1 m.
        float expected = new System.Numerics.Vector2(15f, eye.Y).Length();
        Assert.InRange(finder.LastRange!.Value, expected - 0.5f, expected + 0.5f);
        Assert.Equal("RANGE " + MathF.Round(finder.LastRange.Value).ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " m", reading.Value);

        // Rebound like any other control; the sky under the reticle reads as nothing.
        Assert.Null(GameSettings.Of(h.World).Rebind(KeyBindings.Range, new InputBinding(Key.G)));
        // Negative pitch looks up, where the line meets no ground; the range is then null and the
        // text shows dashes, not a zero.
        rig.Controller.SetLook(rig.Controller.Yaw, -30f);
        h.Game.Step();
        Press(h, Key.G);
        Assert.Null(finder.LastRange);
        Assert.Equal("RANGE ---", reading.Value);
        h.Seconds(RangeFinder.ShowSeconds + 0.5f);
        Assert.False(reading.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_wind_shows_its_speed_and_turns_its_arrow_with_the_hunter_and_a_classic_hunt_has_neither()
    {
        using (var h = new HuntRun(level: 0, style: HuntingStyle.Realistic))
        {
            var conditions = HuntConditions.Of(h.World);
            conditions.SetWind(3.4f, 90f);
            var wind = h.World.FindObjectOfType<WindIndicator>()!;
            var rig = h.Parts.Rig;
            h.Confirm();
            rig.Controller.SetLook(0f, 0f); // facing north, the wind blows to the right
            h.Game.Step(2);
            int right = wind.Step;
            rig.Controller.SetLook(90f, 0f); // facing east, it blows away from the hunter
            h.Game.Step(2);
            // The arrow pictures cover a full turn in equal steps, starting with straight ahead.
            // Wind towards 90 seen while facing 0 is a quarter turn, so with 16 pictures it would
            // be step 4; facing 90 the difference is 0.
            Assert.Equal(wind.Textures!.Arrows.Count / 4, right);
            Assert.Equal(0, wind.Step);
            Assert.Contains("m/s", wind.Speed!.Value);
        }
        using (var classic = new HuntRun(level: 0))
        {
            Assert.Null(classic.World.FindObjectOfType<WindIndicator>());
            Assert.Null(classic.World.FindObjectOfType<RangeFinder>());
            Assert.Equal(0f, HuntConditions.Of(classic.World).WindSpeed);
        }
    }

    [Fact]
    public void The_realistic_minimap_shows_only_the_animals_spotted_through_the_scope()
    {
        using var h = new HuntRun(level: 13, style: HuntingStyle.Realistic);
        h.Confirm();
        var map = h.World.FindObjectOfType<Game.Content.Hud.Minimap.HuntMinimap>()!;
        var rig = h.Parts.Rig;
        h.Game.Step(2);
        Assert.Equal(0, map.ShownCount);
        // Looking straight at one animal without the scope spots nothing either.
        var animal = h.Parts.Levels.Animals[0]!;
        // The aim point is raised 0.8 m above the animal's position so that the view rests on its
        // body and not on the ground at its feet.
        LookAt(h, animal.Transform.Position + System.Numerics.Vector3.UnitY * 0.8f);
        h.Game.Step(2);
        Assert.Equal(0, map.ShownCount);
        rig.Gun.ZoomToggle();
        for (int i = 0; i < 60; i++)
        {
            // Aiming is repeated before each frame, because one aim would go stale if the animal
            // or the eye moved.
            LookAt(h, animal.Transform.Position + System.Numerics.Vector3.UnitY * 0.8f);
            h.Game.Step();
        }
        Assert.True(map.ShownCount >= 1, "the animal in the scope is on the map");
        // Strictly fewer dots than live animals: a map that revealed the whole herd on the first
        // sighting would pass the check above but fail here.
        Assert.True(map.ShownCount < Live(h), $"{map.ShownCount} dots for {Live(h)} animals: only what the scope saw");

        using var classic = new HuntRun(level: 13);
        classic.Confirm();
        classic.Game.Step(2);
        Assert.Equal(Live(classic), classic.World.FindObjectOfType<Game.Content.Hud.Minimap.HuntMinimap>()!.ShownCount);
    }

    private static void LookAt(HuntRun h, System.Numerics.Vector3 point)
    {
        var controller = h.Parts.Rig.Controller;
        var to = point - h.Parts.Rig.MainCamera.Transform.Position;
        // X comes first in Atan2 because yaw 0 faces +Z and 90 faces +X: an offset of 10 in X and
        // 10 in Z gives 45 degrees.
        float yaw = MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg;
        // The height is set against the horizontal distance, and the sign is flipped because a
        // target above the eye needs a negative pitch.
        float pitch = -MathF.Atan2(to.Y, new System.Numerics.Vector2(to.X, to.Z).Length()) * MathUtil.Rad2Deg;
        controller.SetLook(yaw, pitch);
    }

    /// <summary>
    /// Destroyed slots may be null and dead animals may be switched off, so the list's length would
    /// overstate the number on the plain.
    /// </summary>
    private static int Live(HuntRun h)
    {
        int live = 0;
        foreach (var animal in h.Parts.Levels.Animals)
            if (animal != null && animal.ActiveInHierarchy) live++;
        return live;
    }

    // Off the plain's grid lines: a ray running exactly along a cell edge of the height field can miss it.
    private const float Yaw = 7f;

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that a following press counts as
    /// a new one. Each call therefore advances the hunt by two frames.
    /// </summary>
    private static void Press(HuntRun h, Key key)
    {
        h.World.Input.SetKey(key, true);
        h.Game.Step();
        h.World.Input.SetKey(key, false);
        h.Game.Step();
    }
}
