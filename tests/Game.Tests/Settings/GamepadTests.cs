using Game.Settings;
using Game.Tests.Hunt;
using Platform.Input;
using Platform.Storage;

namespace Game.Tests.Settings;

public class GamepadTests
{
    private static void Play(HuntRun h, string script, int frames)
    {
        var player = new InputScript.Player(InputScript.Parse(script), new InputFeed(h.World));
        for (int frame = 1; frame <= frames; frame++)
        {
            player.Apply(frame);
            h.Game.Step();
        }
    }

    [Fact]
    public void A_scripted_pad_looks_walks_zooms_fires_and_pauses_the_hunt()
    {
        using var h = new HuntRun(level: 0);
        h.Confirm();
        h.Seconds(1f);
        var rig = h.Parts.Rig;
        float yaw = rig.Controller.Yaw;
        var at = rig.Controller.Transform.Position;
        Play(h, """
            1 pad connect
            2 pad stick right 1 0
            2 pad stick left 0 1
            62 pad stick right 0 0
            62 pad stick left 0 0
            """, 64);
        float turned = Platform.Core.MathUtil.DeltaAngle(yaw, rig.Controller.Yaw);
        // A second at full tilt turns about the pad look speed (less the first frames' easing of nothing).
        Assert.InRange(turned, GameSettings.DefaultPadLookDegreesPerSecond * 0.8f, GameSettings.DefaultPadLookDegreesPerSecond * 1.1f);
        Assert.True(System.Numerics.Vector3.Distance(at, rig.Controller.Transform.Position) > 1f, "the left stick walked the hunter");

        Play(h, "1 pad press LeftTrigger\n", 3);
        Assert.True(rig.Gun.Zooming);
        var before = rig.Gun.bullet;
        Play(h, "1 pad press RightTrigger\n", 3);
        Assert.NotSame(before, rig.Gun.bullet);
        Play(h, "1 pad press Start\n", 3);
        Assert.True(h.Hud.IsPaused);
        Play(h, "1 pad press Start\n", 3);
        Assert.False(h.Hud.IsPaused);
        // Pulled out: nothing it held stays held.
        Play(h, "1 pad down RightTrigger\n2 pad disconnect\n", 3);
        Assert.False(h.World.Input.GetButton(KeyBindings.Fire));
    }

    [Fact]
    public void Pad_buttons_rebind_like_keys_are_kept_in_the_store_and_a_taken_one_is_refused()
    {
        using var first = new GameTestWorld();
        var settings = GameSettings.Of(first.World);
        Assert.Contains("already bound to Fire", settings.RebindPad(KeyBindings.Reload, PadButton.RightTrigger));
        Assert.Null(settings.RebindPad(KeyBindings.Reload, PadButton.East));
        settings.SetPadLookSpeed(200f);
        settings.SetPadInvertY(true);
        Assert.Equal([PadButton.East], first.World.Input.FindButton(KeyBindings.Reload)!.PadButtons);

        using var world = new Platform.Core.World(new Platform.Core.WorldOptions { Logger = first.Logger });
        using var reopened = new SqliteSettingsStore(first.Store.Path, first.Logger);
        world.Settings = reopened;
        var again = GameSettings.Of(world);
        Assert.Equal(PadButton.East, again.Bindings.Pad(KeyBindings.Reload));
        Assert.Equal(200f, again.PadLookDegreesPerSecond);
        Assert.True(world.Input.FindAxis("Mouse Y")!.PadInvert);
        Assert.Equal(200f / GameSettings.ControllerDegreesPerUnit, world.Input.FindAxis("Mouse X")!.PadRate);
    }
}
