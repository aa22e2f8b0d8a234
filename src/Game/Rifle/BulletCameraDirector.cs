using System.Collections;
using System.Numerics;
using Game.State;
using Platform.Core;
using Platform.Kit;
using Platform.Rendering;
using Platform.Tween;

namespace Game.Rifle;

/// <summary>
/// The rifle's bullet camera: spawns each bullet at the main camera, decides from what the aim probe saw
/// whether the shot is followed, and if so runs the timeline (cameras switched, slow motion, the follow
/// camera flown to the bullet and parented to it, the bullet's rings and trail); when the bullet ends it
/// puts the cameras back and ends the slow motion. Pauses are never touched here.
/// </summary>
internal sealed class BulletCameraDirector
{
    private readonly Gun _gun;

    public BulletCameraDirector(Gun gun) => _gun = gun;

    private bool BulletExists => _gun.bullet.Exists();

    // Whether the current followed bullet is shown from the bullet camera; the probes score a followed
    // bullet either way, so a skipped or switched-off ride pays what a watched one pays.
    private bool _rideShown;

    // The zone the aim probe saw when the followed shot was fired: what the ride keeps in the picture.
    private Transform? _mark;

    /// <summary>The bullet camera is riding a followed bullet now.</summary>
    public bool Riding => _rideShown && follow.followChk && BulletExists;

    /// <summary>A ride the player may cut short: riding, and the settings ask for a skippable ride.</summary>
    public bool Skippable => Riding && Game.Settings.GameSettings.Of(_gun.GameWorld).BulletCamera == Game.Settings.BulletCameraMode.Skippable;

    /// <summary>The frame the current ride began: a press that began in it is the one that fired the shot.</summary>
    public int RideFrame { get; private set; } = -1;

    /// <summary>Spawns one bullet; a followed one starts the timeline, any other flies a hundredth of a second later.</summary>
    public void Launch()
    {
        var g = _gun;
        var world = g.GameWorld;
        var camera = g.NormalCamera;
        // Followed when the aim probe last saw an animal under the aim, whatever colour the reticle shows.
        var aim = HuntState.Of(world).Aim;
        follow.followChk = aim.OnAnimal;
        _mark = aim.OnAnimal ? aim.Target!.Transform : null;
        var screen = world.App;
        var spawn = camera != null ? camera.ScreenToWorldPoint(new Vector3(screen.ScreenWidth / 2, screen.ScreenHeight / 2, 0f)) : g.Transform.Position;
        var rotation = camera != null ? camera.Transform.Rotation : g.Transform.Rotation;
        g.bullet = EngineObject.Instantiate(g.Bullets!, spawn, rotation);
        g.ShotsFired++;
        var forward = camera != null ? camera.Transform.Forward : g.Transform.Forward;
        var random = world.Random;
        int r1 = random.Range(-g.Spread, g.Spread), r2 = random.Range(-g.Spread, g.Spread), r3 = random.Range(-g.Spread, g.Spread);
        var direction = forward + 0.001f * new Vector3(g.Offset.X + r1, g.Offset.Y + r2, r3);
        g.bullet.Transform.Rotation = MathUtil.LookRotation(direction, Vector3.UnitY);
        RealisticShot.Prepare(world, g.bullet, camera != null ? camera.Transform : g.Transform, g.Cartridge);
        HuntState.SessionOf(world, g.Session).ReportShot(spawn, direction);

        _rideShown = follow.followChk && Game.Settings.GameSettings.Of(world).BulletCamera != Game.Settings.BulletCameraMode.Off;
        if (_rideShown && BulletExists)
        {
            RideFrame = world.Time.FrameCount;
            StartFollowing(camera);
            return;
        }
        g.Invoke(nameof(Gun.bulletOn), 0.01f);
    }

    private void StartFollowing(Camera? camera)
    {
        var g = _gun;
        if (g.followCam != null)
        {
            if (g.followInitialPosition != null) g.followCam.Transform.Rotation = g.followInitialPosition.Rotation;
            g.followCam.Enabled = true;
        }
        g.fireGlow?.Play();
        if (camera == null || !camera.Enabled) return;
        camera.Enabled = false;
        if (g.gunCam != null) g.gunCam.Enabled = false;
        g.firstGun?.SetActive(true);
        foreach (var part in g.gunHideParts) part?.SetActive(false);
        Log.Info("Bullet Instantiated here");
        var animalCamera = GameObject.Find("AnimalCamera")?.GetComponent<Camera>();
        if (animalCamera != null) animalCamera.Enabled = false;
        SlowMotion.Request(g.GameWorld, 0.01f, 300f);
        if (g.followCam != null && g.followCamEndPosition != null)
            Tweens.MoveTo(g.followCam.Transform, g.followCamEndPosition.Transform.Position, 0.045f);
        g.crossHairOwnUse?.GameObject.SetActive(false);
        g.simpleAim?.GameObject.SetActive(false);
        g.StartCoroutine(nameof(Gun.GunParts));
    }

    /// <summary>
    /// Ends the ride at once: the bullet flies on at normal speed with its probes still scoring, the
    /// slow motion ends and the player's view is back. Nothing happens when no ride is on.
    /// </summary>
    public void Skip()
    {
        if (!Riding) return;
        var g = _gun;
        _rideShown = false;
        g.StopCoroutine(nameof(Gun.GunParts));
        StartFlight();
        g.GameWorld.TimeControl.EndSlowMotion();
        g.fireGlow?.Stop();
        g.firstGun?.SetActive(false);
        foreach (var part in g.gunHideParts) part?.SetActive(true);
        var trail = g.bullet!.GetComponent<TrailRenderer>();
        if (trail != null) trail.Enabled = false;
        RestoreView();
        Log.Info("bullet camera skipped");
    }

    /// <summary>Starts the most recent bullet's flight.</summary>
    public void StartFlight()
    {
        if (!BulletExists) return;
        var projectile = _gun.bullet!.GetComponent<BallisticBullet>();
        if (projectile != null) projectile.Enabled = true;
    }

    /// <summary>The followed shot's start-up, in scaled game time.</summary>
    public IEnumerator Timeline()
    {
        var g = _gun;
        Log.Info("coroutine working");
        yield return new WaitForSeconds(0.0455f);
        if (!BulletExists) yield break;
        var shot = g.bullet!;
        if (g.followCam != null)
        {
            // Turned toward the animal rather than back at the bullet: the flight that starts now is watched
            // with its end in the picture.
            if (_mark.Exists()) Tweens.LookAt(g.followCam.Transform, _mark, 0.01f);
            else Tweens.LookAt(g.followCam.Transform, shot.Transform.Position, 0.01f);
            g.followCam.Transform.SetParent(shot.Transform, worldPositionStays: true);
        }
        yield return new WaitForSeconds(0.0001f);
        if (!shot.Exists()) yield break;
        var projectile = shot.GetComponent<BallisticBullet>();
        if (projectile != null) projectile.Enabled = true;
        SlowMotion.Request(g.GameWorld, 0.004f, 400f);
        yield return new WaitForSeconds(0.002f);
        if (!shot.Exists()) yield break;
        EnableChildAnimator(shot, 0);
        yield return new WaitForSeconds(0.008f);
        if (!shot.Exists()) yield break;
        EnableChildAnimator(shot, 1);
        yield return new WaitForSeconds(0.008f);
        if (!shot.Exists()) yield break;
        if (shot.Transform.ChildCount > 0) shot.Transform.GetChild(0).GameObject.SetActive(false);
        if (shot.Transform.ChildCount > 1) shot.Transform.GetChild(1).GameObject.SetActive(false);
        var smooth = g.followCam?.GetComponent<SmoothFollow>();
        if (smooth != null)
        {
            smooth.subject = _mark;
            smooth.Enabled = true;
        }
        var trail = shot.GetComponent<TrailRenderer>();
        if (trail != null) trail.Enabled = true;
        SlowMotion.Request(g.GameWorld, 0.3f, 400f);
        yield return new WaitForSeconds(0.004f);
        g.fireGlow?.Stop();
        g.firstGun?.SetActive(false);
        foreach (var part in g.gunHideParts) part?.SetActive(true);
    }

    private static void EnableChildAnimator(GameObject shot, int index)
    {
        if (shot.Transform.ChildCount <= index) return;
        var animator = shot.Transform.GetChild(index).GameObject.GetComponent<Platform.Animation.Animator>();
        if (animator != null) animator.Enabled = true;
    }

    /// <summary>The bullet object went: cameras back to the player's view and the slow motion over.</summary>
    public void Reset()
    {
        var g = _gun;
        bulletRayHit.Bullet_hitted = false;
        Log.Info("cameraReset");
        // Only the slow motion ends: a pause held by a menu or an outcome panel stays.
        g.GameWorld.TimeControl.EndSlowMotion();
        RestoreView();
    }

    // The follow camera back on the player's camera at rest, and the reticle the zoom wants.
    private void RestoreView()
    {
        var g = _gun;
        if (g.followCam != null && g.NormalCamera != null)
        {
            g.followCam.Transform.SetParent(g.NormalCamera.Transform, worldPositionStays: true);
            var smooth = g.followCam.GetComponent<SmoothFollow>();
            if (smooth != null)
            {
                smooth.Enabled = false;
                smooth.subject = null;
            }
            g.followCam.Transform.LocalPosition = Gun.FollowCamRestPosition;
            g.followCam.Transform.LocalRotation = MathUtil.FromEuler(Gun.FollowCamRestEuler);
        }
        g.simpleAim?.GameObject.SetActive(true);
        if (g.Zooming)
        {
            g.crossHairOwnUse?.GameObject.SetActive(true);
            g.simpleAim?.GameObject.SetActive(false);
        }
    }

    /// <summary>Per frame, first: with no bullet left, the rifle's slow motion recovers at once.</summary>
    public void Frame()
    {
        var g = _gun;
        if (!BulletExists && g.GameWorld.TimeControl.SlowMotionScale != 1f) g.GameWorld.TimeControl.SlowMotion(1f, 1f);
    }

    /// <summary>Late in the frame: the follow camera leaves a bullet that will miss, rides a followed one, and otherwise the player's cameras are back.</summary>
    public void LateFrame()
    {
        var g = _gun;
        if (BulletExists && Gun.camDetachChk)
        {
            g.followCam?.Transform.SetParent(null, worldPositionStays: true);
            Gun.camDetachChk = false;
        }
        if (Riding)
        {
            if (g.tempChk && g.followCam != null && g.bullet!.Transform.Find("point2") is { } point2)
            {
                Tweens.MoveTo(g.followCam.Transform, point2.Position, 0.1f);
                Log.Info("Pointtttttttt");
            }
            return;
        }
        if (g.NormalCamera != null && !g.NormalCamera.Enabled)
        {
            g.NormalCamera.Enabled = true;
            // Back to a raised scope, the rifle stays hidden behind the lens.
            if (g.gunCam != null) g.gunCam.Enabled = !g.Zooming;
        }
        if (g.followCam != null) g.followCam.Enabled = false;
    }
}
