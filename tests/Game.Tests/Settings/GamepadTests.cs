/*
 * Drives the game through a simulated gamepad and checks the hunt controls, the saved pad settings
 * and the rebind button of the controls list. The hunt test feeds short text scripts through Play,
 * which applies the input of a frame and then steps the game. The other two work on GameSettings:
 * one reopens the same store in a second world to show that values were saved, the other presses
 * buttons while a PadRebindButton listens. Input state belongs to the world, so a pad connected or
 * a button held in one step carries over to the next.
 */
using Game.Settings;
using Game.Tests.Hunt;
using Platform.Input;
using Platform.Storage;

namespace Game.Tests.Settings;

public class GamepadTests
{
    /// <summary>
    /// Frames count from 1 and input is applied before the step, so a line for frame 1 acts on the
    /// first step. Each call starts a new player and counts from 1 again, but the world keeps its
    /// input: the pad connected by the first script is still there for the later ones.
    /// </summary>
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
        // Frame 1 only connects the pad. The sticks are tilted from frame 2 until frame 62, which
        // makes 60 steps, and two spare frames let the release take effect.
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
        // Firing shows as a new object in the gun's bullet field, so the reference from before the
        // trigger pull is kept for comparison.
        var before = rig.Gun.bullet;
        Play(h, "1 pad press RightTrigger\n", 3);
        Assert.NotSame(before, rig.Gun.bullet);
        Play(h, "1 pad press Start\n", 3);
        Assert.True(h.Hud.IsPaused);
        Play(h, "1 pad press Start\n", 3);
        Assert.False(h.Hud.IsPaused);
        // Pulled out: nothing it held stays held.
        Play(h, "1 pad down RightTrigger\n2 pad disconnect\n", 3);
        // The script never releases the trigger, so only the disconnect can have cleared the Fire
        // button.
        Assert.False(h.World.Input.GetButton(KeyBindings.Fire));
    }

    [Fact]
    public void Pad_buttons_rebind_like_keys_are_kept_in_the_store_and_a_taken_one_is_refused()
    {
        using var first = new GameTestWorld();
        var settings = GameSettings.Of(first.World);
        // A rebind returns the refusal text, or null when it was accepted.
        Assert.Contains("already bound to Fire", settings.RebindPad(KeyBindings.Reload, PadButton.RightTrigger));
        Assert.Null(settings.RebindPad(KeyBindings.Reload, PadButton.East));
        settings.SetPadLookSpeed(200f);
        settings.SetPadInvertY(true);
        Assert.Equal([PadButton.East], first.World.Input.FindButton(KeyBindings.Reload)!.PadButtons);

        // A new world with a store newly opened on the same path holds nothing in memory from the
        // first one, so what it reports must have been written to the store.
        using var world = new Platform.Core.World(new Platform.Core.WorldOptions { Logger = first.Logger });
        using var reopened = new SqliteSettingsStore(first.Store.Path, first.Logger);
        world.Settings = reopened;
        var again = GameSettings.Of(world);
        Assert.Equal(PadButton.East, again.Bindings.Pad(KeyBindings.Reload));
        Assert.Equal(200f, again.PadLookDegreesPerSecond);
        Assert.True(world.Input.FindAxis("Mouse Y")!.PadInvert);
        // The look speed is kept in degrees per second but the axis wants controller units, so 200
        // is divided by the degrees one unit turns.
        Assert.Equal(200f / GameSettings.ControllerDegreesPerUnit, world.Input.FindAxis("Mouse X")!.PadRate);
    }

    [Fact]
    public void The_controls_lists_pad_button_waits_for_a_pad_press_refuses_a_taken_one_and_binds_a_free_one()
    {
        using var gw = new GameTestWorld();
        var canvas = Game.Scenes.Parts.UiParts.Canvas("Controls");
        var label = Game.Scenes.Parts.UiParts.Text("Label", canvas, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200f, 30f), "", 16f, Platform.Rendering.Color.White);
        var message = Game.Scenes.Parts.UiParts.Text("Message", canvas, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400f, 30f), "", 16f, Platform.Rendering.Color.White);
        var rebind = label.GameObject.AddComponent<PadRebindButton>();
        rebind.Action = KeyBindings.Reload;
        rebind.Label = label;
        rebind.Message = message;
        rebind.Refresh(); // as the settings panel does when it opens
        var input = gw.World.Input;
        input.SetPadConnected(true);
        gw.Step();
        Assert.Equal("West", label.Value);
        rebind.Listen();
        Press(PadButton.North); // the range finder's
        Assert.Contains("already bound to Range", message.Value);
        Assert.Equal("West", label.Value);
        // The refused press is over, so listening is started again before the next button is
        // tried.
        rebind.Listen();
        gw.Step();
        Press(PadButton.DPadLeft);
        Assert.Equal("DPadLeft", label.Value);
        Assert.Equal(PadButton.DPadLeft, GameSettings.Of(gw.World).Bindings.Pad(KeyBindings.Reload));
        Assert.Equal("DPadLeft", gw.Store.GetString(SettingKeys.PadBinding(KeyBindings.Reload)));

        // The step before the press lets a fresh Listen settle, and the step after the release
        // leaves the button up, so the next call is seen as a new press.
        void Press(PadButton button)
        {
            gw.Step();
            input.SetPadButton(button, true);
            gw.Step();
            input.SetPadButton(button, false);
            gw.Step();
        }
    }
}
