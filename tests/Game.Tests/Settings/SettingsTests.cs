/*
 * Checks that each player setting is stored, read back by a new world and put into force where it
 * matters: input axes, audio, text scale, rifle, breath and reticle. GameSettings.Of gives the
 * settings of a world, and the setters both save and apply. Tests that need a gun or an aim use
 * RifleFixture, the others a plain GameTestWorld. A value planted in the store by hand must be
 * there before GameSettings.Of is first called for that world, since that is when the store is
 * read.
 */
using Game.Settings;
using Game.Tests.Rifle;
using Platform.Core;
using Platform.Input;
using Platform.Storage;

namespace Game.Tests.Settings;

public class SettingsTests
{
    [Fact]
    public void Settings_are_saved_as_they_change_and_a_restart_reads_them_back_and_applies_them()
    {
        using var first = new GameTestWorld();
        var settings = GameSettings.Of(first.World);
        settings.SetLookDegreesPerCount(0.05f);
        settings.SetInvertY(true);
        settings.SetFieldOfView(75f);
        settings.SetHeadBob(false);
        settings.SetScopeSway(false);
        settings.SetBulletCamera(BulletCameraMode.Skippable);
        settings.SetReticle(ReticleScheme.ColourBlind);
        settings.SetMasterVolume(0.4f);
        settings.SetQuality(1);
        settings.SetResolution(2);
        settings.SetHuntingStyle(HuntingStyle.Realistic);
        settings.SetBreathToggle(true);
        settings.SetTextSize(3);
        settings.SetMusicVolume(0.3f);
        // Null means the binding was accepted. Fire is on the left mouse button by default, so
        // finding F after the restart proves that the stored value was used.
        Assert.Null(settings.Rebind(KeyBindings.Fire, new InputBinding(Key.F)));

        using var world = new World(new WorldOptions { Logger = first.Logger });
        // Opened on the same path while the first store is still open, so the setters must have
        // written their values already and not left them for shutdown.
        using var reopened = new SqliteSettingsStore(first.Store.Path, first.Logger);
        world.Settings = reopened;
        var again = GameSettings.Of(world);
        Assert.Equal(0.05f, again.LookDegreesPerCount, 5);
        Assert.True(again.InvertY);
        Assert.Equal(75f, again.FieldOfView);
        Assert.False(again.HeadBob || again.ScopeSway);
        Assert.Equal(BulletCameraMode.Skippable, again.BulletCamera);
        Assert.Equal(ReticleScheme.ColourBlind, again.Reticle);
        Assert.Equal(0.4f, again.MasterVolume, 3);
        Assert.Equal((1, 2), (again.Quality, again.ResolutionIndex));
        Assert.Equal(HuntingStyle.Realistic, again.HuntingStyle);
        Assert.True(again.BreathToggle);
        Assert.Equal((3, 0.3f), (again.TextSizeIndex, MathF.Round(again.MusicVolume, 3)));
        // The setting is an index into TextSizes, while the UI receives the multiplier found
        // there.
        Assert.Equal(GameSettings.TextSizes[3], world.UI.TextScale);
        Assert.Equal(new InputBinding(Key.F), again.Bindings[KeyBindings.Fire]);
        // Applied on load: the mouse axes turn at the saved speed, Y inverted; volume and quality in force.
        Assert.Equal(0.05f / GameSettings.ControllerDegreesPerUnit, world.Input.FindAxis("Mouse X")!.Sensitivity, 5);
        Assert.True(world.Input.FindAxis("Mouse Y")!.Invert);
        Assert.Equal(0.4f, world.Audio.Volume, 3);
        Assert.Equal(1, world.App.QualityLevel);
        Assert.Equal([Key.F], world.Input.FindButton(KeyBindings.Fire)!.Keys);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hold_breath_holds_while_pressed_or_toggles_with_each_press(bool toggle)
    {
        using var f = new RifleFixture();
        GameSettings.Of(f.World.World).SetBreathToggle(toggle);
        var input = f.World.World.Input;
        var controller = f.Parts.Controller;
        f.World.Step(5);
        input.SetKey(Key.LeftShift, true);
        f.World.Step(2);
        Assert.Equal(1, controller.BreathHold);
        input.SetKey(Key.LeftShift, false);
        f.World.Step(2);
        // With toggle on, the first press sets 1, the release leaves it and the second press sets
        // 0. With toggle off, each press gives 1 and each release 0. Both modes therefore end at
        // 0, and this line is where they differ.
        Assert.Equal(toggle ? 1 : 0, controller.BreathHold);
        input.SetKey(Key.LeftShift, true);
        f.World.Step();
        input.SetKey(Key.LeftShift, false);
        f.World.Step(2);
        Assert.Equal(0, controller.BreathHold);
    }

    [Fact]
    public void The_text_size_setting_scales_every_text_as_it_is_laid_out()
    {
        using var gw = new GameTestWorld();
        var canvas = Game.Scenes.Parts.UiParts.Canvas("Texts");
        var text = Game.Scenes.Parts.UiParts.Text("Line", canvas, new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(600f, 80f), "KILLS", 20f, Platform.Rendering.Color.White);
        var ui = gw.World.UI;
        // The laid-out runs come from building the draw list, so it has to be built before each
        // reading of the font size, and again after the setting changes.
        ui.BuildDrawList(ui.ScreenSize);
        float normal = text.Layout.Runs[0].FontSize;
        GameSettings.Of(gw.World).SetTextSize(GameSettings.TextSizes.Count - 1);
        ui.BuildDrawList(ui.ScreenSize);
        // The first reading was taken at the default size, so this also relies on the default
        // multiplier being 1.
        Assert.Equal(normal * GameSettings.TextSizes[^1], text.Layout.Runs[0].FontSize, 2);
    }

    [Fact]
    public void The_default_look_speed_turns_a_full_circle_per_30_cm_of_an_800_count_per_inch_mouse()
    {
        using var gw = new GameTestWorld();
        var settings = GameSettings.Of(gw.World);
        // 30 cm is about 11.81 inches, which at 800 counts per inch is about 9449 counts. A full
        // circle over that distance is about 0.0381 degrees per count.
        float counts = 30f / 2.54f * 800f;
        Assert.Equal(360f, settings.LookDegreesPerCount * counts, 1);
        // 20 degrees per 100 counts is 0.2 per count, and a quarter of that is 0.05, above the
        // default of about 0.0381.
        Assert.True(settings.LookDegreesPerCount < 0.2f / 4f, "well below the old 20 degrees per 100 counts");
    }

    [Fact]
    public void Zoomed_look_speed_scales_with_the_tangent_of_half_the_field_of_view()
    {
        using var gw = new GameTestWorld();
        var settings = GameSettings.Of(gw.World);
        settings.SetScopeSensitivity(1f);
        // The angles are half of the 10 degree scoped view and half of a 60 degree reference view.
        // tan 5° / tan 30° is about 0.1515, so the scoped speed is roughly 0.0058 degrees per
        // count at the default look speed.
        float expected = settings.LookDegreesPerCount * MathF.Tan(5f * MathUtil.Deg2Rad) / MathF.Tan(30f * MathUtil.Deg2Rad);
        Assert.Equal(expected, settings.ScopedDegreesPerCount(10f), 6);
        settings.SetScopeSensitivity(0.5f);
        // Scope sensitivity is a plain factor on top of the tangent ratio, so 0.5 halves the
        // result.
        Assert.Equal(expected * 0.5f, settings.ScopedDegreesPerCount(10f), 6);
    }

    [Fact]
    public void A_binding_another_action_holds_is_refused_with_a_message_and_nothing_changes()
    {
        using var gw = new GameTestWorld();
        var settings = GameSettings.Of(gw.World);
        string? refused = settings.Rebind(KeyBindings.Fire, new InputBinding(Key.R));
        Assert.Equal("R is already bound to Reload.", refused);
        Assert.Equal(InputBinding.Mouse(0), settings.Bindings[KeyBindings.Fire]);
        // A refusal must leave the store alone as well, or the rejected key would come back at the
        // next start.
        Assert.False(gw.Store.HasKey(SettingKeys.Binding(KeyBindings.Fire)));
        // Forward takes keys only, so a mouse button is refused whether or not another action
        // holds it.
        Assert.NotNull(settings.Rebind(KeyBindings.Forward, InputBinding.Mouse(2)));
    }

    [Fact]
    public void A_stored_binding_that_names_no_key_is_logged_and_the_default_stays()
    {
        using var gw = new GameTestWorld();
        // Planted before the settings are first asked for, because loading is what meets the bad
        // name. The prefix is well formed, so it is the key name that fails.
        gw.Store.SetString(SettingKeys.Binding(KeyBindings.Reload), "key:Banana");
        var settings = GameSettings.Of(gw.World);
        Assert.Equal(new InputBinding(Key.R), settings.Bindings[KeyBindings.Reload]);
        Assert.Contains(gw.Lines(LogLevel.Warning), l => l.Contains("key:Banana"));
    }

    [Fact]
    public void A_rebound_key_fires_the_rifle_and_the_old_button_no_longer_does()
    {
        using var f = new RifleFixture();
        var input = f.World.World.Input;
        Assert.Null(GameSettings.Of(f.World.World).Rebind(KeyBindings.Fire, new InputBinding(Key.F)));
        // Gives the rifle time to become ready; otherwise the unchanged bullet below could mean
        // only that it could not fire yet.
        f.World.Step(30);
        var before = f.Gun.bullet;
        input.SetMouseButton(0, true);
        f.World.Step();
        input.SetMouseButton(0, false);
        // Twenty steps leave room for a delayed shot to show before the old button is declared
        // dead.
        f.World.Step(20);
        Assert.Same(before, f.Gun.bullet);
        input.SetKey(Key.F, true);
        f.World.Step();
        input.SetKey(Key.F, false);
        f.World.Step();
        Assert.NotSame(before, f.Gun.bullet);
    }

    [Theory]
    [InlineData(ReticleScheme.Standard)]
    [InlineData(ReticleScheme.ColourBlind)]
    public void The_reticle_shows_the_chosen_schemes_colours_on_and_off_an_animal(ReticleScheme scheme)
    {
        using var f = new RifleFixture();
        GameSettings.Of(f.World.World).SetReticle(scheme);
        var aim = f.World.World.FindObjectOfType<Game.Rifle.camRAy>()!;
        f.Green();
        // The expected colour is worked out from the scheme and the rifle's own base colour, so
        // the test follows a change of either palette.
        Assert.Equal(ReticleColors.OnTarget(scheme, Game.Rifle.camRAy.OnTargetColor), aim.simpleAim!.Color);
        f.Red();
        Assert.Equal(ReticleColors.Blocked(scheme, Game.Rifle.camRAy.BlockedColor), aim.simpleAim!.Color);
        if (scheme == ReticleScheme.ColourBlind) Assert.NotEqual(Game.Rifle.camRAy.OnTargetColor, aim.simpleAim.Color);
    }
}
