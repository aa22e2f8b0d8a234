using System.Collections;
using System.Numerics;
using Game.State;
using Platform.Animation;
using Platform.Audio;
using Platform.Core;
using Platform.Kit;
using Platform.Physics;
using Platform.Rendering;
using Platform.Tween;
using Platform.UI;
using Animation = Platform.Animation.Animation;

namespace Game.Rifle;

/// <summary>
/// The player's rifle: turns fire, zoom, reload and aim-offset requests into the fire, bolt and reload
/// cycle with its clips and sounds, spawns the bullet at the main camera, bobs and sways, zooms the
/// scope, and for a shot that leaves while the aim probe sees an animal starts the slow-motion bullet camera
/// (and resets it when the bullet ends). It derives from the shot probe but replaces the probe's
/// start-up and physics-step work with its own.
/// </summary>
public partial class Gun : bulletRayHit, IKitWeapon
{
    public const int StateReady = 0, StateCooldown = 1, StateBolt = 2, StateReloadRequested = 3, StateReloading = 4;

    /// <summary>Where the follow camera rests under the main camera.</summary>
    public static readonly Vector3 FollowCamRestPosition = new(-0.545f, 0.06999969f, -0.982f);
    public static readonly Vector3 FollowCamRestEuler = new(0f, 27.055f, 0f);

    /// <summary>The most recently started rifle.</summary>
    public static Gun? instance { get => HuntState.Current.Rifle; set => HuntState.Current.Rifle = value; }

    /// <summary>Set by the shot probe when the bullet will miss: the rifle then unparents the follow camera.</summary>
    public static bool camDetachChk { get => HuntState.Current.DetachFollowCamera; set => HuntState.Current.DetachFollowCamera = value; }

    // ---- settings --------------------------------------------------------------------------------
    public bool Active = true;
    public GameObject? Bullets;
    public GameObject? Shell;
    public Transform? ShellSpawn;
    public Camera? NormalCamera;
    public float FireRate = 0.2f;
    public float KickPower = 10f;
    public float[] ZoomFOVLists = [];
    public int IndexZoom;
    /// <summary>Aim offset added to each bullet's direction, in thousandths.</summary>
    public Vector2 Offset;
    public float CooldownTime = 0.8f;
    public float BoltTime = 0.35f;
    public bool HideGunWhileZooming = true;
    public AudioClip? SoundGunFire, SoundBoltStart, SoundBoltEnd, SoundReloadStart, SoundReloadEnd;
    public float MouseSensitive = 1.0f;
    public bool Zooming;
    public bool SemiAuto;
    public bool InfinityAmmo = true;
    public int BulletNum = 1;
    /// <summary>Random spread bound, in thousandths of the direction.</summary>
    public int Spread;
    public int Clip = 30;
    public int ClipSize = 30;
    public int AmmoIn = 1;
    public int AmmoPack = 90;
    public string IdlePose = "Idle", ShootPose = "Shoot", ReloadPose = "Reload", BoltPose = "Bolt";
    public Image? crossHairOwnUse;
    public Image? simpleAim;
    public Slider? mainSlider;
    public Camera? followCam;
    public Camera? gunCam;
    public GameObject? firstGun;
    public GameObject[] gunHideParts = [];
    public TimeManager? time;
    public GameObject? followCamEndPosition;
    public Transform? followInitialPosition;
    public bool tempChk;
    public ParticleSystem? fireGlow;

    // ---- run-time state --------------------------------------------------------------------------
    public FirstPersonController? FPSmotor;
    public float MouseSensitiveZoom = 0.5f;
    public bool boltout;
    public float timefire;
    public float cooldowntime;
    public int gunState;
    public AudioSource? audiosource;
    public float fovTemp;
    public Quaternion rotationTemp;
    public Vector3 positionTemp;
    /// <summary>The most recent bullet; absent once its object is destroyed.</summary>
    public GameObject? bullet;

    private Animation? _animation;

    bool IKitWeapon.Zooming => Zooming;
    Image? IKitWeapon.crossHairOwnUse => crossHairOwnUse;

    private bool BulletExists => bullet.Exists();

    // ---- lifecycle ---------------------------------------------------------------------------------
    protected override void Awake()
    {
        rotationTemp = Transform.LocalRotation;
        positionTemp = Transform.LocalPosition;
        Transform.LocalPosition = positionTemp - Vector3.UnitY;
    }

    protected override void Start()
    {
        instance = this;
        _animation = GetComponent<Animation>();
        if (_animation != null) _animation.CullingType = AnimationCullingType.AlwaysAnimate;
        FPSmotor = Transform.Root.GameObject.GetComponentInChildren<FirstPersonController>();
        if (FPSmotor != null) FPSmotor.Weapon = this;
        Zooming = false;
        audiosource = GetComponent<AudioSource>();
        // The player's field of view is the unzoomed one.
        if (NormalCamera != null) NormalCamera.FieldOfView = Game.Settings.GameSettings.Of(World).FieldOfView;
        if (NormalCamera != null) fovTemp = NormalCamera.FieldOfView;
        if (AmmoIn > 1) AmmoIn = 1;
    }

    /// <summary>Bob and sway: the rifle eases toward its rest pose plus a walking bob and the look's lag.</summary>
    protected override void FixedUpdate()
    {
        if (FPSmotor == null || !Active) return;
        float s = Math.Clamp(FPSmotor.BodyVelocity.Length() * 0.5f, 0f, 10f);
        float f, a;
        if (s > 2f) { f = 1.4f; a = 0.2f; }
        else if (s < 1f) { f = 0f; a = 0.05f; }
        else { f = 1f; a = 0.1f; }
        float t = World.Time.GameTime;
        if (!Game.Settings.GameSettings.Of(World).HeadBob) a = 0f;
        var bob = new Vector3(a * 0.2f * MathF.Sin(f * t * 5f), a * 0.3f * MathF.Cos(f * t * 10f), 0f);
        float step = World.Time.FixedDeltaTime;
        Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, positionTemp + bob, MathUtil.Clamp01(step * 4f));
        var rest = MathUtil.ToEuler(rotationTemp);
        var look = FPSmotor.LookChange;
        var target = MathUtil.FromEuler(rest.X + look.X, rest.Y + look.Y, rest.Z + FPSmotor.MoveDirection.X * 7f);
        Transform.LocalRotation = Quaternion.Lerp(Transform.LocalRotation, target, MathUtil.Clamp01(step * 3f));
    }

    // ---- requests ----------------------------------------------------------------------------------
    /// <summary>Fires when allowed: active, past the fire rate and ready.</summary>
    public void Shoot()
    {
        float now = World.Time.GameTime;
        if (!Active || !(now > timefire + FireRate) || gunState != StateReady) return;
        if (AmmoIn > 0)
        {
            if (FPSmotor != null) FPSmotor.Kick = KickPower;
            PlayOnce(SoundGunFire);
            Platform.AnimalAI.AnimalAI.NotifyGunshot(World, Transform.Position);
            for (int i = 0; i < BulletNum; i++)
                if (Bullets != null) SpawnBullet();
            boltout = false;
            _animation?.Stop();
            _animation?.Play(ShootPose, PlayMode.StopAll);
            timefire = cooldowntime = now;
            if (SemiAuto)
            {
                EjectShell(withCameraEffect: false);
                if (Clip < 1) gunState = StateReloadRequested;
                else
                {
                    AmmoIn = 1;
                    Clip -= 1;
                }
            }
            else
            {
                gunState = StateCooldown;
                AmmoIn -= 1;
            }
        }
        if (Clip <= 0) gunState = StateReloadRequested;
    }

    private void SpawnBullet()
    {
        var camera = NormalCamera;
        // Followed when the aim probe last saw an animal under the aim, whatever colour the reticle shows.
        follow.followChk = HuntState.Of(World).Aim.OnAnimal;
        var screen = World.App;
        var spawn = camera != null ? camera.ScreenToWorldPoint(new Vector3(screen.ScreenWidth / 2, screen.ScreenHeight / 2, 0f)) : Transform.Position;
        var rotation = camera != null ? camera.Transform.Rotation : Transform.Rotation;
        bullet = Instantiate(Bullets!, spawn, rotation);
        var forward = camera != null ? camera.Transform.Forward : Transform.Forward;
        int r1 = World.Random.Range(-Spread, Spread), r2 = World.Random.Range(-Spread, Spread), r3 = World.Random.Range(-Spread, Spread);
        var direction = forward + 0.001f * new Vector3(Offset.X + r1, Offset.Y + r2, r3);
        bullet.Transform.Rotation = MathUtil.LookRotation(direction, Vector3.UnitY);

        if (follow.followChk && BulletExists)
        {
            if (followCam != null)
            {
                if (followInitialPosition != null) followCam.Transform.Rotation = followInitialPosition.Rotation;
                followCam.Enabled = true;
            }
            fireGlow?.Play();
            if (camera != null && camera.Enabled)
            {
                camera.Enabled = false;
                if (gunCam != null) gunCam.Enabled = false;
                firstGun?.SetActive(true);
                foreach (var part in gunHideParts) part?.SetActive(false);
                Log.Info("Bullet Instantiated here");
                var animalCamera = GameObject.Find("AnimalCamera")?.GetComponent<Camera>();
                if (animalCamera != null) animalCamera.Enabled = false;
                time?.DoSlowotion(0.01f, 300f);
                if (followCam != null && followCamEndPosition != null)
                    Tweens.MoveTo(followCam.Transform, followCamEndPosition.Transform.Position, 0.045f);
                crossHairOwnUse?.GameObject.SetActive(false);
                simpleAim?.GameObject.SetActive(false);
                StartCoroutine(nameof(GunParts));
            }
            return;
        }
        Invoke(nameof(bulletOn), 0.01f);
    }

    /// <summary>Starts the most recent bullet's flight (invoked by name 0.01 s after a shot without the bullet camera).</summary>
    public void bulletOn()
    {
        if (!BulletExists) return;
        var projectile = bullet!.GetComponent<BallisticBullet>();
        if (projectile != null) projectile.Enabled = true;
    }

    /// <summary>The bullet camera's start-up, in scaled game time.</summary>
    public IEnumerator GunParts()
    {
        Log.Info("coroutine working");
        yield return new WaitForSeconds(0.0455f);
        if (!BulletExists) yield break;
        var shot = bullet!;
        if (followCam != null)
        {
            Tweens.LookAt(followCam.Transform, shot.Transform.Position, 0.01f);
            followCam.Transform.SetParent(shot.Transform, worldPositionStays: true);
        }
        yield return new WaitForSeconds(0.0001f);
        if (!shot.Exists()) yield break;
        var projectile = shot.GetComponent<BallisticBullet>();
        if (projectile != null) projectile.Enabled = true;
        bulletDetector.instance?.slowMotionNow(0.004f, 400f);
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
        var smooth = followCam?.GetComponent<SmoothFollow>();
        if (smooth != null) smooth.Enabled = true;
        var trail = shot.GetComponent<TrailRenderer>();
        if (trail != null) trail.Enabled = true;
        bulletDetector.instance?.slowMotionNow(0.3f, 400f);
        yield return new WaitForSeconds(0.004f);
        fireGlow?.Stop();
        firstGun?.SetActive(false);
        foreach (var part in gunHideParts) part?.SetActive(true);
    }

    private static void EnableChildAnimator(GameObject shot, int index)
    {
        if (shot.Transform.ChildCount <= index) return;
        var animator = shot.Transform.GetChild(index).GameObject.GetComponent<Animator>();
        if (animator != null) animator.Enabled = true;
    }

    /// <summary>Run when a bullet object is destroyed: cameras back to the player's view and time to normal.</summary>
    public void CamReset()
    {
        Bullet_hitted = false;
        Log.Info("cameraReset");
        // Only the slow motion ends: a pause held by a menu or an outcome panel stays.
        World.TimeControl.EndSlowMotion();
        if (followCam != null && NormalCamera != null)
        {
            followCam.Transform.SetParent(NormalCamera.Transform, worldPositionStays: true);
            var smooth = followCam.GetComponent<SmoothFollow>();
            if (smooth != null) smooth.Enabled = false;
            followCam.Transform.LocalPosition = FollowCamRestPosition;
            followCam.Transform.LocalRotation = MathUtil.FromEuler(FollowCamRestEuler);
        }
        simpleAim?.GameObject.SetActive(true);
        if (Zooming)
        {
            crossHairOwnUse?.GameObject.SetActive(true);
            simpleAim?.GameObject.SetActive(false);
        }
    }

    public void ZoomDelta(int plus)
    {
        if (!Active) return;
        if (plus > 0)
        {
            if (IndexZoom < ZoomFOVLists.Length - 1) IndexZoom++;
        }
        else if (IndexZoom > 0)
        {
            IndexZoom--;
        }
    }

    public void ZoomToggle()
    {
        Zooming = true;
        if (IndexZoom < ZoomFOVLists.Length - 1)
        {
            IndexZoom++;
        }
        else
        {
            Zooming = false;
            IndexZoom = 0;
        }
    }

    public void Zoom() => Zooming = !Zooming;

    public void ZoomButton()
    {
        Zooming = true;
        if (mainSlider != null)
        {
            mainSlider.Value = 0.15f;
            mainSlider.GameObject.SetActive(true);
        }
        simpleAim?.GameObject.SetActive(false);
    }

    public void ZoomButton1()
    {
        Zooming = false;
        if (mainSlider != null)
        {
            mainSlider.Value = 0f;
            mainSlider.GameObject.SetActive(false);
        }
        simpleAim?.GameObject.SetActive(true);
    }

    /// <summary>The zoom slider moved.</summary>
    public void sliderValue()
    {
        if (mainSlider == null) return;
        float v = mainSlider.Value;
        int index = (int)v;
        if (index >= 0 && index < ZoomFOVLists.Length) IndexZoom = index;
        if (v > 0f)
        {
            Zooming = true;
            simpleAim?.GameObject.SetActive(false);
        }
        else if (v == 0f)
        {
            Zooming = false;
            simpleAim?.GameObject.SetActive(true);
            crossHairOwnUse?.GameObject.SetActive(false);
        }
    }

    /// <summary>On-screen reload: only when ready; cartridges left in the magazine are dropped.</summary>
    public void Reload()
    {
        if (gunState != StateReady) return;
        AmmoIn = 0;
        Clip = 0;
        gunState = StateReloadRequested;
    }

    public void OffsetAdjust(Vector2 adj) => Offset += adj;

    /// <summary>Switches this rifle in or out (the weapon relay's gun switching).</summary>
    public void SetActive(bool active)
    {
        Active = active;
        GameObject.SetActive(active);
        Zooming = false;
        IndexZoom = 0;
        Transform.LocalPosition = positionTemp - Vector3.UnitY;
        if (NormalCamera != null) NormalCamera.FieldOfView = fovTemp;
    }

    // ---- per frame ---------------------------------------------------------------------------------
    protected override void Update()
    {
        var clock = World.Time;
        if (!BulletExists && World.TimeControl.SlowMotionScale != 1f) time?.DoSlowotion(1f, 1f);
        if (!Zooming && mainSlider != null) mainSlider.Value = 0f;
        // The scope overlay goes whenever the zoom ends (its last step, a reload, a switch), not only on the slider.
        if (!Zooming && crossHairOwnUse != null && crossHairOwnUse.GameObject.ActiveSelf) crossHairOwnUse.GameObject.SetActive(false);
        if (HideGunWhileZooming && FPSmotor != null && NormalCamera != null && NormalCamera.Enabled) FPSmotor.HideGun(!Zooming);
        if (_animation == null || !Active) return;

        RunStateMachine();

        if (FPSmotor != null)
        {
            float sensitivity = Zooming ? MouseSensitiveZoom : MouseSensitive;
            FPSmotor.SensitivityXMult = sensitivity;
            FPSmotor.SensitivityYMult = sensitivity;
            FPSmotor.Sway = Zooming && Game.Settings.GameSettings.Of(World).ScopeSway;
        }
        if (NormalCamera != null)
        {
            if (!Zooming)
            {
                NormalCamera.FieldOfView += (fovTemp - NormalCamera.FieldOfView) / 10f;
            }
            else if (ZoomFOVLists.Length > 0)
            {
                float z = ZoomFOVLists[Math.Clamp(IndexZoom, 0, ZoomFOVLists.Length - 1)];
                // Zoomed look keeps the angle per count in step with the view: the tangent of half the field of view.
                var settings = Game.Settings.GameSettings.Of(World);
                MouseSensitiveZoom = MouseSensitive * settings.ScopedDegreesPerCount(z) / settings.LookDegreesPerCount;
                NormalCamera.FieldOfView += (z - NormalCamera.FieldOfView) / 10f;
            }
        }
        if (audiosource != null) audiosource.Pitch = Math.Max(clock.TimeScale, 0.5f);
    }

    private void RunStateMachine()
    {
        var anim = _animation!;
        switch (gunState)
        {
            case StateReady:
                if (AmmoIn > 0) break;
                if (Clip <= 0)
                {
                    gunState = StateReloadRequested;
                    break;
                }
                if (anim[BoltPose] is { } boltState) anim.Clip = boltState.Clip;
                anim.CrossFade(BoltPose, 0.5f, PlayMode.StopAll);
                gunState = StateBolt;
                if (FPSmotor != null && Zooming)
                {
                    FPSmotor.CameraRotationOffset = new Vector3(0f, 0f, 20f);
                    FPSmotor.Kick = 0.2f;
                }
                PlayOnce(SoundBoltStart);
                Clip -= 1;
                break;
            case StateCooldown:
                if (World.Time.GameTime >= cooldowntime + CooldownTime) gunState = StateReady;
                break;
            case StateBolt:
            {
                // Read before playing on: a bolt clip that reached its end this frame is already rewound.
                float t = ClipProgress(anim[BoltPose]);
                anim.Play();
                if (t > BoltTime && Shell != null && ShellSpawn != null && !boltout)
                {
                    EjectShell(withCameraEffect: true);
                    boltout = true;
                }
                if (t > 0.9f)
                {
                    gunState = StateReady;
                    AmmoIn = 1;
                    anim.CrossFade(IdlePose);
                    PlayOnce(SoundBoltEnd);
                }
                break;
            }
            case StateReloadRequested:
                if (anim[ReloadPose] == null || (AmmoPack <= 0 && !InfinityAmmo))
                {
                    gunState = StateReady;
                    break;
                }
                StartReloadClip(anim);
                gunState = StateReloading;
                Zooming = false;
                PlayOnce(SoundReloadStart);
                break;
            case StateReloading:
            {
                var reload = anim[ReloadPose];
                if (reload == null)
                {
                    gunState = StateReady;
                    break;
                }
                if (anim.Clip != reload.Clip) StartReloadClip(anim);
                if (ClipProgress(reload) > 0.8f)
                {
                    gunState = StateReady;
                    if (InfinityAmmo)
                    {
                        Clip = ClipSize;
                    }
                    else
                    {
                        Clip = Math.Min(AmmoPack, ClipSize);
                        AmmoPack = AmmoPack < ClipSize ? 0 : AmmoPack - ClipSize;
                    }
                    if (Clip > 0)
                    {
                        anim.CrossFade(IdlePose);
                        PlayOnce(SoundReloadEnd);
                    }
                }
                break;
            }
        }
    }

    /// <summary>
    /// How far a play-once clip has run, 0..1. One that has reached its end is halted and rewound by the
    /// animation, so it reads 1 here: at a long frame (a slow machine) the last reading before the end may
    /// be anywhere short of it, and the cycle must still complete. An absent clip counts as done.
    /// </summary>
    internal static float ClipProgress(AnimationState? state) => state == null || !state.Enabled ? 1f : state.NormalizedTime;

    private void StartReloadClip(Animation anim)
    {
        if (anim[ReloadPose] is { } reload) anim.Clip = reload.Clip;
        anim.CrossFade(ReloadPose, 0.5f, PlayMode.StopAll);
    }

    /// <summary>Throws a case out of the ejection port; it tumbles and is removed after 5 s.</summary>
    private void EjectShell(bool withCameraEffect)
    {
        if (Shell == null || ShellSpawn == null) return;
        var shell = Instantiate(Shell, ShellSpawn.Position, ShellSpawn.Rotation);
        var body = shell.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.AddForce(ShellSpawn.Right * 2f);
            var randomRotation = MathUtil.FromEuler(World.Random.Range(0f, 360f), World.Random.Range(0f, 360f), World.Random.Range(0f, 360f));
            body.AddTorque(MathUtil.ToEuler(randomRotation) * 10f);
        }
        Destroy(shell, 5f);
        if (withCameraEffect && FPSmotor != null && Zooming)
        {
            FPSmotor.CameraRotationOffset = new Vector3(0f, 0f, -5f);
            FPSmotor.Kick = 0.1f;
        }
    }

    protected override void LateUpdate()
    {
        if (BulletExists && camDetachChk)
        {
            followCam?.Transform.SetParent(null, worldPositionStays: true);
            camDetachChk = false;
        }
        if (follow.followChk && BulletExists)
        {
            if (tempChk && followCam != null && bullet!.Transform.Find("point2") is { } point2)
            {
                Tweens.MoveTo(followCam.Transform, point2.Position, 0.1f);
                Log.Info("Pointtttttttt");
            }
            return;
        }
        if (NormalCamera != null && !NormalCamera.Enabled)
        {
            NormalCamera.Enabled = true;
            if (gunCam != null) gunCam.Enabled = true;
        }
        if (followCam != null) followCam.Enabled = false;
    }

    private void PlayOnce(AudioClip? clip)
    {
        if (clip != null && audiosource != null) audiosource.PlayOneShot(clip);
    }
}
