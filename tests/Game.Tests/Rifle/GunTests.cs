/*
 * Drives the rifle through RifleFixture, which supplies the world, the gun and the cameras, slider
 * and overlay around it. A shot takes the gun from ready to cooldown and back once the bolt has
 * re-chambered, while a reload empties the magazine at once and fills it some frames later, so
 * most tests act and then step the world until a state is reached. Green and Red set what the aim
 * sees and must come before Shoot, as that decides whether the bullet is followed in slow motion.
 * The rest covers zoom steps, the scope overlay with its narrowed viewport, and the hunter's
 * shadow.
 */
using Game.Rifle;
using Platform.Core;
using Platform.Kit;
using Platform.Rendering;

namespace Game.Tests.Rifle;

public class GunTests
{

    [Fact]
    public void A_second_shot_within_the_fire_rate_or_outside_the_ready_state_is_ignored()
    {
        using var f = new RifleFixture();
        f.World.Step(30);
        f.Gun.Shoot();
        var first = f.Gun.bullet;
        Assert.NotNull(first);
        Assert.Equal(Gun.StateCooldown, f.Gun.gunState);
        // The shot takes the chambered round, so the chamber is empty until the bolt has cycled.
        Assert.Equal(0, f.Gun.AmmoIn);
        f.World.Step(3);
        f.Gun.Shoot(); // within 0.2 s, and in cooldown
        Assert.Same(first, f.Gun.bullet);
        // 3 + 20 frames are about 0.38 s, beyond the 0.2 s fire rate, so only the cooldown state
        // can refuse this shot.
        f.World.Step(20); // past the fire rate but still cooling down
        f.Gun.Shoot();
        Assert.Same(first, f.Gun.bullet);
    }

    [Fact]
    public void The_default_rifle_fires_31_shots_then_reloads_its_magazine_without_touching_the_reserve()
    {
        using var f = new RifleFixture();
        var gun = f.Gun;
        int shots = 0;
        GameObject? last = null;
        Assert.True(f.StepUntil(() =>
        {
            // Asks for a shot only when the gun should accept one: ready, a round in the chamber
            // and the fire rate passed.
            if (gun.gunState == Gun.StateReady && gun.AmmoIn > 0 && f.World.World.Time.GameTime > gun.timefire + gun.FireRate)
            {
                gun.Shoot();
                // Counts new bullets, not calls to Shoot, so a refused call would not be counted.
                if (!ReferenceEquals(gun.bullet, last)) { shots++; last = gun.bullet; }
            }
            // The test never calls Reload here; the gun must ask for it by itself. The comparison
            // relies on the reload states being numbered from this one upwards.
            return gun.gunState >= Gun.StateReloadRequested;
        }));
        // 30 from the magazine and the one already in the chamber.
        Assert.Equal(31, shots);
        Assert.Equal(0, gun.Clip);
        Assert.True(f.StepUntil(() => gun.gunState == Gun.StateReady && gun.Clip == 30));
        Assert.Equal(90, gun.AmmoPack);
    }

    [Fact]
    public void A_finite_reserve_smaller_than_the_magazine_empties_into_it()
    {
        using var f = new RifleFixture();
        var gun = f.Gun;
        gun.InfinityAmmo = false;
        gun.AmmoPack = 20;
        f.World.Step();
        gun.Reload();
        Assert.Equal(Gun.StateReloadRequested, gun.gunState);
        // The magazine is emptied on request, before anything is loaded. Its rounds do not return
        // to the reserve, which is why 20 and not more arrive below.
        Assert.Equal(0, gun.Clip);
        Assert.True(f.StepUntil(() => gun.gunState == Gun.StateReady && gun.Clip > 0));
        Assert.Equal(20, gun.Clip);
        Assert.Equal(0, gun.AmmoPack);
        gun.Reload(); // again with nothing in reserve: back to ready, nothing gained
        f.World.Step(3);
        Assert.Equal(Gun.StateReady, gun.gunState);
        // The request emptied the magazine again and the reserve had nothing to put in, so the 20
        // rounds are gone.
        Assert.Equal(0, gun.Clip);
    }

    /// <summary>
    /// The fraction is cut off: 2.7 picks step 2 and 0.4 picks step 0. 3.2 would be step 3, but the
    /// list of three ends at 2.
    /// </summary>
    [Theory]
    [InlineData(2.7f, 2, true)]
    [InlineData(3.2f, 1, true)]  // not an index: keeps the previous one
    [InlineData(0.4f, 0, true)]  // any value above 0 zooms
    [InlineData(0f, 0, false)]
    public void The_zoom_slider_picks_the_step_under_its_value(float value, int index, bool zooming)
    {
        using var f = new RifleFixture();
        var gun = f.Gun;
        gun.ZoomFOVLists = [30f, 15f, 7f];
        // Starts zoomed on step 1, so a kept index can be told from one reset to 0, and switching
        // off is a visible change.
        gun.IndexZoom = 1;
        gun.Zooming = true;
        // Raised before the value is set, so that 3.2 lies within the slider's range.
        f.Parts.ZoomSlider.MaxValue = 4f;
        f.Parts.ZoomSlider.Value = value;
        gun.sliderValue();
        Assert.Equal(index, gun.IndexZoom);
        Assert.Equal(zooming, gun.Zooming);
    }

    [Fact]
    public void Zoom_toggle_steps_up_and_turns_off_on_the_last_step()
    {
        using var f = new RifleFixture();
        var gun = f.Gun;
        gun.ZoomFOVLists = [30f, 15f, 7f];
        // The first toggle lands on step 1, not 0, so three toggles run through 1, 2 and off.
        gun.ZoomToggle();
        Assert.True(gun.Zooming);
        Assert.Equal(1, gun.IndexZoom);
        gun.ZoomToggle();
        Assert.Equal(2, gun.IndexZoom);
        gun.ZoomToggle();
        Assert.False(gun.Zooming);
        Assert.Equal(0, gun.IndexZoom);
        gun.ZoomDelta(-1);
        Assert.Equal(0, gun.IndexZoom);
    }

    [Fact]
    public void The_wheel_raises_the_scope_from_the_open_view_steps_it_and_lowers_it_past_the_first_step()
    {
        using var f = new RifleFixture();
        var gun = f.Gun;
        gun.ZoomFOVLists = [30f, 15f, 7f];
        gun.ZoomDelta(-1); // away from the screen with the scope down: nothing to lower
        Assert.False(gun.Zooming);
        var steps = new List<(bool, int)>();
        // The third notch in stays on step 2, where ZoomToggle would switch off. Going out, the
        // scope comes down from step 1 without stopping at step 0.
        foreach (int notch in new[] { 1, 1, 1, -1, -1 })
        {
            gun.ZoomDelta(notch);
            steps.Add((gun.Zooming, gun.IndexZoom));
        }
        // In as the right button does (its first step), up to the last, then back out and down.
        Assert.Equal([(true, 1), (true, 2), (true, 2), (true, 1), (false, 0)], steps);
    }

    [Fact]
    public void A_green_reticle_shot_runs_the_slow_motion_timeline_and_time_returns_to_1_when_the_bullet_goes()
    {
        using var f = new RifleFixture();
        f.World.Step(30);
        f.Green();
        f.Gun.Shoot();
        // Time slows within the call to Shoot itself, and the cameras change over with it; no step
        // is needed.
        Assert.Equal(0.01f, f.TimeScale, 4);
        Assert.False(f.Parts.MainCamera.Enabled);
        Assert.True(f.Parts.FollowCamera.Enabled);

        var bullet = f.CurrentBullet!;
        // The bullet exists from the shot on but stays disabled until its flight starts.
        Assert.False(bullet.Enabled);
        Assert.True(f.StepUntil(() => bullet.Enabled));
        Assert.InRange(f.TimeScale, 0.004f, 0.0045f);
        // StepUntil stops on the first frame at or above 0.3, so the narrow range below also shows
        // that the scale climbs in small steps and does not jump.
        Assert.True(f.StepUntil(() => f.TimeScale >= 0.3f));
        Assert.InRange(f.TimeScale, 0.3f, 0.31f);
        Assert.Equal(0.5f, f.Gun.audiosource!.Pitch, 3); // the pitch floor under a slow scale

        Assert.True(f.StepUntil(() => bullet.IsDestroyed));
        // Time and the follow flag are back on the very frame the bullet goes; the cameras need
        // one more step.
        Assert.Equal(1f, f.TimeScale);
        Assert.False(follow.followChk);
        f.World.Step();
        Assert.True(f.Parts.MainCamera.Enabled);
        Assert.False(f.Parts.FollowCamera.Enabled);
        // The follow camera must hang under the main camera again, or the next ride would not
        // start from the shooter's view.
        Assert.Same(f.Parts.MainCamera.Transform, f.Parts.FollowCamera.Transform.Parent);
    }

    [Fact]
    public void A_red_reticle_shot_flies_a_hundredth_of_a_second_later_without_slow_motion()
    {
        using var f = new RifleFixture();
        f.World.Step(30);
        f.Red();
        f.Gun.Shoot();
        var bullet = f.CurrentBullet!;
        Assert.False(follow.followChk);
        Assert.Equal(1f, f.TimeScale);
        Assert.False(bullet.Enabled);
        // The delay of 0.01 s is shorter than one frame of about 0.017 s, so a single step is
        // enough.
        f.World.Step(); // 1/60 s later
        Assert.True(bullet.Enabled);
        Assert.True(f.Parts.MainCamera.Enabled);
        Assert.Equal(0, Platform.Storage.Prefs.GetInt("Coins"));
    }

    [Fact]
    public void A_bullet_whose_flight_never_starts_is_still_removed_and_time_recovers()
    {
        using var f = new RifleFixture();
        f.World.Step(30);
        f.Green();
        f.Parts.MainCamera.Enabled = false; // a bullet camera is still running
        f.Gun.Shoot();
        var bullet = f.CurrentBullet!;
        f.World.Step(10);
        Assert.False(bullet.Enabled);
        // Removal must not depend on the flight, since this bullet never becomes enabled.
        // Otherwise slow motion would have nothing to end it.
        Assert.True(f.StepUntil(() => bullet.IsDestroyed, maxFrames: 2000));
        Assert.False(bullet.IsFlying);
        f.World.Step();
        Assert.Equal(1f, f.TimeScale);
    }

    /// <summary>
    /// A long frame can jump over the last moments of a clip, so the end of the bolt or reload must
    /// not hang on catching a reading close to it.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(0.125)] // the bolt clip's last reading before its end is 0.875
    [InlineData(0.2)]
    public void The_bolt_and_the_reload_finish_whatever_the_frame_length(double frameSeconds)
    {
        using var f = new RifleFixture();
        var gun = f.Gun;
        f.World.Step(30, frameSeconds);
        f.Red();
        gun.Shoot();
        Assert.Equal(Gun.StateCooldown, gun.gunState);
        // Ready alone is not enough: the chamber must also hold its round again.
        bool Ready() => gun.gunState == Gun.StateReady && gun.AmmoIn == 1;
        bool Cycled()
        {
            f.World.Step(1, frameSeconds);
            return Ready();
        }
        int frames = 0;
        // Each pass steps one frame and then looks. After 200 frames it gives up, and the assert
        // below reports it.
        while (!Cycled() && ++frames < 200) { }
        Assert.True(Ready(), "the bolt never re-chambered");

        gun.Reload();
        frames = 0;
        while (!(gun.gunState == Gun.StateReady && gun.Clip == gun.ClipSize) && ++frames < 200) f.World.Step(1, frameSeconds);
        Assert.Equal((Gun.StateReady, gun.ClipSize), (gun.gunState, gun.Clip));
    }

    [Fact]
    public void A_shot_is_followed_from_what_the_aim_probe_saw_not_from_the_reticles_colour()
    {
        using var f = new RifleFixture();
        f.World.Step(30);
        f.Red();
        f.Parts.Reticle.Color = Color.Green; // painted green over empty sky
        // Fired with no step in between, so nothing can repaint the reticle before the shot.
        f.Gun.Shoot();
        Assert.False(follow.followChk);
        Assert.True(f.Parts.MainCamera.Enabled);
        Assert.Equal(1f, f.TimeScale);
    }

    [Theory]
    [InlineData("last step")] // the right button past the last zoom step
    [InlineData("reload")]
    public void The_scope_overlay_goes_when_the_zoom_ends(string how)
    {
        using var f = new RifleFixture();
        var gun = f.Gun;
        var overlay = f.Parts.ScopeOverlay.GameObject;
        f.World.Step(30);
        gun.ZoomToggle();
        // 40 frames are about 0.67 s, well past that delay.
        f.World.Step(40); // the scope replaces the rifle view after 0.3 s
        Assert.True(gun.Zooming);
        Assert.True(overlay.ActiveSelf);

        if (how == "reload") gun.Reload();
        else while (gun.Zooming) gun.ZoomToggle();
        // The overlay, gun camera and viewport are checked after a few steps, not straight after
        // the call that ended the zoom.
        f.World.Step(3);

        Assert.False(gun.Zooming);
        Assert.False(overlay.ActiveSelf);
        Assert.True(f.Parts.GunCamera.Enabled);
        Assert.Equal(new System.Numerics.Vector4(0f, 0f, 1f, 1f), f.Parts.MainCamera.Viewport);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 1000)] // taller than wide: the lens is wider than the screen, which it fills
    public void Behind_the_lens_the_camera_draws_only_the_lens_columns_and_sees_what_the_full_screen_would(int width, int height)
    {
        using var f = new RifleFixture();
        f.World.World.App.ScreenWidth = width;
        f.World.World.App.ScreenHeight = height;
        // The UI size has to match the screen size, because the lens rectangle is compared with
        // the camera's pixels below.
        f.World.World.UI.ScreenSize = new System.Numerics.Vector2(width, height);
        var camera = f.Parts.MainCamera;
        f.World.Step(30);
        f.Gun.ZoomToggle();
        f.World.Step(40);
        Assert.True(f.Parts.ScopeOverlay.GameObject.ActiveSelf);

        var lens = f.Parts.ScopeOverlay.RectTransform.GetScreenRect();
        var view = camera.Viewport;
        Assert.Equal(0f, view.Y);
        Assert.Equal(1f, view.W);
        // The viewport holds left, bottom, width and height as shares of the screen. Twice the
        // left margin plus the width making 1 means the strip is centred.
        Assert.Equal(1f, view.X * 2f + view.Z, 4);
        // The strip covers the lens with at most 4 pixels to spare. On the 800 by 1000 screen both
        // bounds become 800, the full width.
        Assert.InRange(view.Z * width, MathF.Min(lens.Width, width), MathF.Min(lens.Width + 4f, width));

        // Points inside the lens look along the rays a full-screen camera would give them.
        var inside = new[] { new System.Numerics.Vector3(width * 0.5f, height * 0.5f, 10f), new System.Numerics.Vector3(lens.X + 3f, lens.Y + lens.Height * 0.3f, 50f) };
        // ToArray is needed: Select runs lazily, and without it the points would be worked out
        // after the viewport is reset, comparing the full screen with itself.
        var lensRays = inside.Select(p => camera.ScreenToWorldPoint(p)).ToArray();
        camera.Viewport = new System.Numerics.Vector4(0f, 0f, 1f, 1f);
        for (int i = 0; i < inside.Length; i++)
            Assert.True(System.Numerics.Vector3.Distance(lensRays[i], camera.ScreenToWorldPoint(inside[i])) < 1e-3f, $"point {inside[i]} moved");
    }

    [Fact]
    public void The_hunter_casts_a_shadow_on_the_ground_at_his_feet()
    {
        using var f = new RifleFixture();
        f.World.Step(2);
        var disc = f.Parts.Player.GetComponent<Platform.Rendering.BlobShadow>()?.Disc;
        Assert.NotNull(disc);
        Assert.True(disc!.ActiveInHierarchy);
        var feet = f.Parts.Player.Transform.Position;
        // Only X and Z are compared here; the height has its own check below.
        Assert.True(System.Numerics.Vector2.Distance(new(disc.Transform.Position.X, disc.Transform.Position.Z), new(feet.X, feet.Z)) < 0.6f, $"disc at {disc.Transform.Position}, feet at {feet}");
        // The disc lies slightly above the feet, compared to one decimal place only.
        Assert.Equal(feet.Y + 0.04f, disc.Transform.Position.Y, 1);
        Assert.Equal(0, disc.Layer);
    }
}
