using System.Collections;
using System.Numerics;
using Game.Hunt;
using Game.State;
using Platform.Animation;
using Platform.Audio;
using Platform.Core;
using Platform.Kit;
using Platform.Rendering;
using Platform.UI;
using Animation = Platform.Animation.Animation;

namespace Game.Rifle;

/// <summary>
/// The player's rifle, as the game's design names it: its settings and run-time figures, and the requests
/// (fire, zoom, reload, aim offset) that it hands to its parts, each with one job: the fire cycle and
/// ammunition (<see cref="RifleFireCycle"/>), the scope and zoom (<see cref="RifleScope"/>), bob and sway
/// (<see cref="RifleSway"/>) and the bullet camera (<see cref="BulletCameraDirector"/>), which follows a
/// shot when the aim probe saw an animal. The shot probe rides on its bullets; the rifle is not one.
/// </summary>
public partial class Gun : Component, IKitWeapon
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
    /// <summary>The hunt each shot is reported to, handed over by the rig's builder.</summary>
    public HuntSession? Session;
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
    /// <summary>The cartridge the realistic hunting style flies the bullet by.</summary>
    public Platform.Kit.Ballistics.BallisticLoad Cartridge = RifleTable.Default.Load;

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
    /// <summary>Bullets this rifle has sent out.</summary>
    public int ShotsFired { get; internal set; }

    private Animation? _animation;
    private RifleFireCycle? _fireCycle;
    private RifleScope? _scope;
    private RifleSway? _sway;
    private BulletCameraDirector? _director;

    bool IKitWeapon.Zooming => Zooming;
    Image? IKitWeapon.crossHairOwnUse => crossHairOwnUse;

    // The parts are made on first use, so a copy of a rifle never shares its template's parts.
    private RifleFireCycle FireCycle => _fireCycle ??= new RifleFireCycle(this);
    private RifleScope Scope => _scope ??= new RifleScope(this);
    private RifleSway Sway => _sway ??= new RifleSway(this);
    internal BulletCameraDirector Director => _director ??= new BulletCameraDirector(this);

    internal Animation? Anim => _animation;
    internal World GameWorld => World;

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

    /// <summary>Bob and sway.</summary>
    protected override void FixedUpdate() => Sway.Step();

    protected override void Update()
    {
        Director.Frame();
        Scope.BeforeCycle();
        if (_animation == null || !Active) return;
        FireCycle.Run();
        Scope.AfterCycle();
        if (audiosource != null) audiosource.Pitch = Math.Max(World.Time.TimeScale, 0.5f);
    }

    protected override void LateUpdate()
    {
        Director.LateFrame();
        Scope.FitViewToLens();
        World.App.ViewLabel = Director.Riding ? "bullet_camera" : Zooming ? "scoped" : "unscoped";
    }

    // ---- requests ----------------------------------------------------------------------------------
    /// <summary>Fires when allowed: active, past the fire rate and ready.</summary>
    public void Shoot() => FireCycle.Shoot();

    /// <summary>On-screen reload: only when ready; cartridges left in the magazine are dropped.</summary>
    public void Reload() => FireCycle.Reload();

    /// <summary>Starts the most recent bullet's flight (invoked by name 0.01 s after a shot without the bullet camera).</summary>
    public void bulletOn() => Director.StartFlight();

    /// <summary>The bullet camera's start-up, in scaled game time (started by name).</summary>
    public IEnumerator GunParts() => Director.Timeline();

    /// <summary>Run when a bullet object is destroyed: cameras back to the player's view and the slow motion over.</summary>
    public void CamReset() => Director.Reset();

    public void ZoomDelta(int plus) => Scope.Delta(plus);

    public void ZoomToggle() => Scope.Toggle();

    public void Zoom() => Zooming = !Zooming;

    public void ZoomButton() => Scope.ButtonIn();

    public void ZoomButton1() => Scope.ButtonOut();

    /// <summary>The zoom slider moved.</summary>
    public void sliderValue() => Scope.SliderMoved();

    public void OffsetAdjust(Vector2 adj) => Offset += adj;

    /// <summary>Switches this rifle in or out (the weapon relay's gun switching).</summary>
    public void SetActive(bool active)
    {
        Active = active;
        GameObject.SetActive(active);
        Scope.Reset();
        Transform.LocalPosition = positionTemp - Vector3.UnitY;
    }

    /// <summary>
    /// How far a play-once clip has run, 0..1. One that has reached its end is halted and rewound by the
    /// animation, so it reads 1 here: at a long frame (a slow machine) the last reading before the end may
    /// be anywhere short of it, and the cycle must still complete. An absent clip counts as done.
    /// </summary>
    internal static float ClipProgress(AnimationState? state) => state == null || !state.Enabled ? 1f : state.NormalizedTime;
}
