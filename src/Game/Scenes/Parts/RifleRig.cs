using System.Numerics;
using Game.Content.Audio;
using Game.Content.Hud;
using Game.Hunt;
using Game.Progress;
using Game.Rifle;
using Game.Strings;
using Platform.Audio;
using Platform.Core;
using Platform.Kit;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;
using static Game.Scenes.Parts.SceneParts;

namespace Game.Scenes.Parts;

/// <summary>What <see cref="RifleRig.Build"/> made, for scenes, bots and tests to reach.</summary>
public sealed record RifleRigParts(
    GameObject Player,
    FirstPersonController Controller,
    WeaponRelay Relay,
    Camera MainCamera,
    Camera GunCamera,
    Camera FollowCamera,
    Gun Gun,
    TimeManager Time,
    bulletDetector Detector,
    ActionCamera ActionCamera,
    GamePlay_UI_Handler_PP Hud,
    Image Reticle,
    Image ScopeOverlay,
    Slider ZoomSlider,
    Text HitText,
    Text ScoreText,
    camRAy AimProbe);

/// <summary>
/// The player with the rifle, as every shooting scene lays it out: the body with mouse look, the main,
/// rifle and follow cameras, the rifle and its bullet, the time manager and detector, the action
/// camera with its preset, and the HUD the shots write into.
/// </summary>
public static class RifleRig
{
    /// <summary>Layer of the first-person rifle: only the rifle camera draws it.</summary>
    public const int GunLayer = 8;
    public const float EyeHeight = 1.6f;

    /// <summary>The player with the rifle the shop's select control took for this run, in its roster look, reporting to <paramref name="session"/>.</summary>
    public static RifleRigParts BuildChosen(Vector3 position, float yaw, HuntSession session)
    {
        var rifle = RifleTable.GetOrDefault(Game.Menus.Guns_Selection_PP.Carried);
        return Build(position, yaw, rifle, RosterRifleModel.For(rifle.RosterIndex), session);
    }

    /// <summary>The player with the default rifle.</summary>
    public static RifleRigParts Build(Vector3 position, float yaw) => Build(position, yaw, RifleTable.Default);

    /// <summary>
    /// The player with <paramref name="rifle"/>: its damage, magazine, scope steps, bolt speed and sway.
    /// <paramref name="model"/> builds the rifle's look (the first-person rifle and the copy shown during
    /// the bullet camera); the standard bolt-action model when absent. A model must carry the "Idle",
    /// "Shoot", "Reload" and "Bolt" clips on its animation and a "Model" child holding what the bullet
    /// camera hides. The rifle, its bullet's probe and the HUD report to and show <paramref name="session"/>; a
    /// scene that builds no hunt leaves it out and they use the scene's.
    /// </summary>
    public static RifleRigParts Build(Vector3 position, float yaw, RifleSpec rifle, RifleModelBuilder? model = null, HuntSession? session = null)
    {
        ArgumentNullException.ThrowIfNull(rifle);
        model ??= RifleModel.Build;
        var player = new GameObject("Player") { Tag = "Player" };
        player.Transform.Position = position;
        player.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var controllerBody = player.AddComponent<CharacterController>();
        controllerBody.Height = 1.8f;
        controllerBody.Radius = 0.3f;
        controllerBody.Center = new Vector3(0f, 0.9f, 0f);
        var controller = player.AddComponent<FirstPersonController>();
        controller.SwayScale = rifle.Sway;
        controller.Breath = new HunterBreath();
        // The hunter and the rifle shade the ground at their feet, seen when the player looks down.
        var shadow = player.AddComponent<BlobShadow>();
        shadow.Radii = new Vector2(0.45f, 0.5f);
        shadow.Strength = 0.45f;

        var eye = Node("Main Camera", player.Transform, new Vector3(0f, EyeHeight, 0f));
        eye.Tag = "MainCamera";
        var main = eye.AddComponent<Camera>();
        main.FieldOfView = 60f;
        main.CullingMask = ~(1 << GunLayer);
        main.Depth = 0;
        controller.CameraPivot = eye.Transform;
        eye.AddComponent<AudioListener>();

        var gunView = Node("Gun Camera", eye.Transform, Vector3.Zero);
        var gunCamera = gunView.AddComponent<Camera>();
        gunCamera.ClearFlags = CameraClearFlags.DepthOnly;
        gunCamera.CullingMask = 1 << GunLayer;
        gunCamera.NearClip = 0.01f;
        gunCamera.FarClip = 10f;
        gunCamera.FieldOfView = 50f;
        gunCamera.Depth = 1;
        controller.GunCamera = gunCamera;

        var followView = Node("Follow Camera", eye.Transform, Gun.FollowCamRestPosition, Gun.FollowCamRestEuler);
        var followCamera = followView.AddComponent<Camera>();
        followCamera.Depth = 2;
        followCamera.NearClip = 0.02f;
        followCamera.Enabled = false;
        // Close behind the bullet: the cinematic is about the bullet, not the landscape.
        var chase = followView.AddComponent<SmoothFollow>();
        chase.distance = 0.9f;
        chase.height = 0.12f;
        chase.heightDamping = 12f;
        chase.rotationDamping = 12f;
        chase.Enabled = false;

        var (rifleObject, muzzle, port) = model(eye.Transform, "Rifle");
        SetLayerRecursively(rifleObject, GunLayer);
        var glow = Node("Muzzle Glow", muzzle, Vector3.Zero);
        var fireGlow = glow.AddComponent<ParticleSystem>();
        ParticlePresets.MuzzleGlow(fireGlow);
        glow.Layer = GunLayer;
        var source = rifleObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var (firstGun, _, _) = model(eye.Transform, "First Gun");
        SetLayerRecursively(firstGun, GunLayer);
        firstGun.SetActive(false);
        var followEnd = Node("Follow Cam End", eye.Transform, new Vector3(0.35f, 0.12f, 1.5f));
        var followStart = Node("Follow Cam Start", eye.Transform, Vector3.Zero, new Vector3(0f, 10f, 0f));

        var controllerObject = new GameObject("GameController") { Tag = "GameController" };
        var time = controllerObject.AddComponent<TimeManager>();
        var detector = controllerObject.AddComponent<bulletDetector>();
        detector.time = time;
        controllerObject.AddComponent<PlayerPrefManager_old>();

        var actionObject = new GameObject("Action Camera");
        var actionView = actionObject.AddComponent<Camera>();
        actionView.Depth = 3;
        actionView.Enabled = false;
        var action = actionObject.AddComponent<ActionCamera>();
        var preset = actionObject.AddComponent<follow>();
        action.Presets.Add(preset);
        detector.ActionPresets = preset;

        var hud = BuildHud(rifle.ZoomSteps.Count, out var reticle, out var scope, out var slider, out var hitText, out var scoreText);
        if (session != null) hud.Session = session;
        // What attacking animals wear down; its end fails the hunt.
        Game.Wildlife.PlayerHealth.AttachTo(player, Game.Wildlife.PlayerHealth.BuildBar(hud));

        // The aim probe looks along the scope's line; it colours the reticle and names the zone under it.
        var probe = Node("Aim Probe", eye.Transform, Vector3.Zero).AddComponent<camRAy>();
        probe.simpleAim = reticle;
        probe.OwnView = main;
        probe.BodyDetectiontext = UiParts.Text("Zone Label", hud, new Vector2(0.5f, 0.5f), new Vector2(0f, 46f), new Vector2(220f, 34f), "", 24f, new Color(0.6f, 1f, 0.6f));
        probe.showDistance = UiParts.Text("Distance", hud, new Vector2(0.5f, 0.5f), new Vector2(0f, 76f), new Vector2(220f, 30f), "", 22f, Color.White);
        probe.BodyDetectiontext.GameObject.SetActive(false);
        probe.showDistance.GameObject.SetActive(false);

        var gun = rifleObject.AddComponent<Gun>();
        gun.Session = session;
        gun.Bullets = BulletTemplate.Build();
        gun.Bullets.GetComponent<bulletRayHit>()!.Session = session;
        gun.Bullets.GetComponent<BallisticBullet>()!.Damage = rifle.Damage;
        gun.ClipSize = gun.Clip = rifle.MagazineSize;
        gun.Cartridge = rifle.Load;
        SetBoltSeconds(rifleObject, rifle.BoltSeconds);
        gun.Shell = BulletTemplate.Shell();
        gun.ShellSpawn = port;
        gun.NormalCamera = main;
        gun.ZoomFOVLists = [.. rifle.ZoomSteps];
        gun.SoundGunFire = GameSounds.Gunshot;
        gun.SoundBoltStart = GameSounds.BoltStart;
        gun.SoundBoltEnd = GameSounds.BoltEnd;
        gun.SoundReloadStart = GameSounds.ReloadStart;
        gun.SoundReloadEnd = GameSounds.ReloadEnd;
        gun.crossHairOwnUse = scope;
        gun.simpleAim = reticle;
        gun.mainSlider = slider;
        gun.followCam = followCamera;
        gun.gunCam = gunCamera;
        gun.firstGun = firstGun;
        gun.gunHideParts = [rifleObject.Transform.Find(RifleModel.ModelPath)!.GameObject];
        gun.time = time;
        gun.followCamEndPosition = followEnd;
        gun.followInitialPosition = followStart.Transform;
        gun.fireGlow = fireGlow;
        slider.OnValueChanged.AddListener(_ => gun.sliderValue());

        var relay = player.AddComponent<WeaponRelay>();
        relay.Guns.Add(gun);
        relay.Controller = controller;
        player.AddComponent<Game.Settings.RelaySettings>().Relay = relay;
        WireButtons(hud, gun, relay);

        return new RifleRigParts(player, controller, relay, main, gunCamera, followCamera, gun, time, detector, action,
            hud, reticle, scope, slider, hitText, scoreText, probe);
    }

    /// <summary>The bolt clip runs one second at normal speed; a rifle's bolt time sets its playback speed.</summary>
    private static void SetBoltSeconds(GameObject rifleObject, float seconds)
    {
        var bolt = rifleObject.GetComponent<Platform.Animation.Animation>()?["Bolt"];
        if (bolt == null || !(seconds > 0f)) return;
        bolt.Speed = bolt.Length / seconds;
    }

    private static GamePlay_UI_Handler_PP BuildHud(int zoomSteps, out Image reticle, out Image scope, out Slider slider, out Text hitText, out Text scoreText)
    {
        var canvas = UiParts.Canvas("HUD", sortOrder: 10);
        canvas.HoldsPointer = false;
        var hud = canvas.GameObject.AddComponent<GamePlay_UI_Handler_PP>();
        var centre = new Vector2(0.5f, 0.5f);

        scope = UiParts.Image("Scope Overlay", canvas, centre, Vector2.Zero, new Vector2(720f, 720f), Color.White, HudTextures.ScopeTexture);
        scope.RaycastTarget = false;
        // The lens is square; the bars left and right of it keep the rest of the screen dark.
        var leftBar = UiParts.Image("Left", scope, new Vector2(1f, 0.5f), new Vector2(-720f, 0f), new Vector2(1400f, 2000f), Color.Black);
        var rightBar = UiParts.Image("Right", scope, new Vector2(0f, 0.5f), new Vector2(720f, 0f), new Vector2(1400f, 2000f), Color.Black);
        leftBar.RaycastTarget = rightBar.RaycastTarget = false;
        scope.GameObject.SetActive(false);

        reticle = UiParts.Image("Reticle", canvas, centre, Vector2.Zero, new Vector2(48f, 48f), Color.Red, HudTextures.ReticleTexture);
        reticle.RaycastTarget = false;

        hitText = UiParts.Text("Hit Text", canvas, new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(600f, 70f), "", 48f, new Color(1f, 0.85f, 0.2f));
        hitText.Bold = true;
        scoreText = UiParts.Text("Score Text", canvas, new Vector2(0.5f, 0.33f), Vector2.Zero, new Vector2(400f, 60f), "", 40f, new Color(0.5f, 1f, 0.5f));
        hitText.GameObject.SetActive(false);
        scoreText.GameObject.SetActive(false);
        hud.hitText = hitText.GameObject;
        hud.ScoreText = scoreText.GameObject;

        slider = UiParts.Slider("Zoom Slider", canvas, new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(260f, 26f), 0f, zoomSteps - 1, 0f);
        return hud;
    }

    private static void WireButtons(GamePlay_UI_Handler_PP hud, Gun gun, WeaponRelay relay)
    {
        var grey = new Color(0.1f, 0.1f, 0.1f, 0.55f);
        var fire = UiParts.Button("Fire", hud, new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(130f, 130f), UiText.HudFire, new Color(0.6f, 0.1f, 0.05f, 0.6f));
        fire.OnClick.AddListener(relay.Fire);
        // Sized for the longest caption of every language rather than the button's height.
        fire.GetComponentInChildren<Text>()!.FontSize = 40f;
        UiParts.Button("Reload", hud, new Vector2(1f, 1f), new Vector2(-190f, -40f), new Vector2(110f, 60f), UiText.HudReload, grey).OnClick.AddListener(gun.Reload);
        UiParts.Button("Zoom In", hud, new Vector2(1f, 0.5f), new Vector2(-40f, -90f), new Vector2(110f, 50f), UiText.HudZoomIn, grey).OnClick.AddListener(gun.ZoomButton);
        UiParts.Button("Zoom Out", hud, new Vector2(1f, 0.5f), new Vector2(-40f, 90f), new Vector2(110f, 50f), UiText.HudZoomOut, grey).OnClick.AddListener(gun.ZoomButton1);
    }
}
