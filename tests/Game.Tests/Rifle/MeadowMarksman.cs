using System.Numerics;
using Game.Content.Animals;
using Game.Rifle;
using Game.Scenes;
using Game.Scenes.Bots;
using Game.Scenes.Hunt;
using Game.Wildlife;
using Platform.Core;
using Platform.Input;
using Platform.Physics;

namespace Game.Tests.Rifle;

/// <summary>
/// The meadow hunt played by a steady hand: the briefing is confirmed with Enter once it has typed out,
/// then the view is turned (as the bots turn it) onto one zone of an animal, the rifle zoomed one step,
/// breath held, and the shot fired only once the aim probe names that zone at the wanted range. The
/// marksman then watches the bullet to its end and notes whether the bullet camera followed it.
/// </summary>
internal sealed class MeadowMarksman
{
    private const int BriefingBudgetFrames = 3000;
    private const float TurnDegreesPerFrame = 180f;
    private const float AimToleranceDegrees = 0.03f;

    private readonly GameTestWorld _gw;
    private readonly InputFeed _input;
    private readonly List<Collider> _zoneColliders = new();

    public MeadowMarksman(GameTestWorld gw)
    {
        _gw = gw;
        gw.LoadScene(MeadowScene.Name, MeadowScene.Build);
        _input = new InputFeed(gw.World);
        Parts = gw.World.FindObjectOfType<HuntLayout>()!.Parts!;
        for (int frame = 0; frame < BriefingBudgetFrames && !Parts.Briefing.Finished; frame++) gw.Step();
        Assert.True(Parts.Briefing.Finished, "the briefing never finished typing");
        _input.Key(Key.Enter, true);
        gw.Step();
        _input.Key(Key.Enter, false);
        gw.Step();
        Assert.False(Parts.Hud.BriefingPanel.ActiveSelf, "Enter did not confirm the briefing");
    }

    public HuntParts Parts { get; }

    /// <summary>Whether the follow camera showed during the last shot.</summary>
    public bool BulletCameraRan { get; private set; }

    /// <summary>The views the game reported while the last shot was lined up and flown (for split frame figures).</summary>
    public HashSet<string> ViewsSeen { get; } = new();

    /// <summary>Whether the aim probe's zone label or distance showed over the bullet camera's picture during the last shot.</summary>
    public bool AimTextsOverBulletCamera { get; private set; }

    /// <summary>When set, the marksman presses Space on the ride's first frame to skip it.</summary>
    public bool SkipRide { get; set; }

    /// <summary>Fire as a player's hand does, with the left button through the input (held a few frames),
    /// and skip with a new left press rather than Space.</summary>
    public bool UseLeftButton { get; set; }

    /// <summary>Frames the ride showed after the shot.</summary>
    public int RideFrames { get; private set; }

    /// <summary>Whether the rifle's own camera (the unscoped rifle) showed over the raised scope after the shot.</summary>
    public bool RifleOverScope { get; private set; }

    /// <summary>After the skip press: the player's camera showed, the follow camera did not, and no slow motion was left.</summary>
    public bool BackInScopeAfterSkip { get; private set; }

    /// <summary>Frames stepped by the last <see cref="Shoot"/>.</summary>
    public int Frames { get; private set; }

    /// <summary>Puts the hunter <paramref name="distance"/> metres from <paramref name="animal"/>, square to its left flank.</summary>
    public void StandBeside(GameObject animal, float distance)
    {
        var side = -animal.Transform.Right;
        side.Y = 0f;
        var at = animal.Transform.Position + Vector3.Normalize(side) * distance;
        var player = Parts.Rig.Player.Transform;
        player.Position = new Vector3(at.X, animal.Transform.Position.Y, at.Z);
        _gw.Step();
    }

    /// <summary>
    /// Tracks <paramref name="zone"/> of <paramref name="animal"/> and fires once the probe reads that zone no
    /// farther than <paramref name="range"/> metres; then steps until the bullet and its camera are done.
    /// False when no such shot came within <paramref name="budgetFrames"/>.
    /// </summary>
    public bool Shoot(GameObject animal, HitZone zone, float range, int budgetFrames)
    {
        var rig = Parts.Rig;
        var gun = rig.Gun;
        string tag = zone.ToString();
        BulletCameraRan = false;
        ViewsSeen.Clear();
        AimTextsOverBulletCamera = false;
        BackInScopeAfterSkip = false;
        RideFrames = 0;
        RifleOverScope = false;
        bool skipped = false;
        int held = 0;
        Frames = 0;
        var last = ZonePoint(animal, zone);
        bool fired = false;
        _input.Key(Key.LeftShift, true);
        try
        {
            for (; Frames < budgetFrames; Frames++)
            {
                if (!fired && !animal.Exists()) return false;
                if (!fired)
                {
                    if (gun.gunState == Gun.StateReady && !gun.Zooming) gun.ZoomToggle();
                    var point = ZonePoint(animal, zone);
                    var eye = rig.MainCamera.Transform.Position;
                    // Lead the zone by its motion over the bullet's flight.
                    var lead = (point - last) / (float)(1.0 / 60.0) * (Vector3.Distance(eye, point) / 864f);
                    last = point;
                    BotAim.TurnToward(rig.Controller, eye, point + lead, TurnDegreesPerFrame, AimToleranceDegrees);
                    var aim = rig.AimProbe.Aim;
                    if (gun.gunState == Gun.StateReady && gun.Zooming && aim.OnAnimal && aim.Zone?.Tag == tag
                        && aim.Distance <= range && aim.Target!.Transform.Root == animal.Transform)
                    {
                        if (UseLeftButton)
                        {
                            _input.MouseButton(0, true);
                            held = 3;
                        }
                        else
                        {
                            rig.Relay.Fire();
                            fired = gun.bullet.Exists();
                        }
                    }
                }
                else if (!gun.bullet.Exists() && !rig.FollowCamera.Enabled)
                {
                    return true;
                }
                _gw.Step();
                if (held > 0 && --held == 0) _input.MouseButton(0, false);
                if (UseLeftButton && !fired) fired = gun.bullet.Exists();
                BulletCameraRan |= rig.FollowCamera.Enabled;
                if (rig.FollowCamera.Enabled) RideFrames++;
                RifleOverScope |= fired && gun.Zooming && rig.GunCamera.Enabled && gun.crossHairOwnUse!.GameObject.ActiveInHierarchy;
                ViewsSeen.Add(_gw.World.App.ViewLabel);
                if (SkipRide && !skipped && rig.FollowCamera.Enabled && held == 0)
                {
                    skipped = true;
                    if (UseLeftButton) _input.MouseButton(0, true);
                    else _input.Key(Key.Space, true);
                    _gw.Step();
                    if (UseLeftButton) _input.MouseButton(0, false);
                    else _input.Key(Key.Space, false);
                    BackInScopeAfterSkip = rig.MainCamera.Enabled && !rig.FollowCamera.Enabled
                        && _gw.World.TimeControl.SlowMotionScale == 1f && gun.bullet.Exists();
                }
                AimTextsOverBulletCamera |= rig.FollowCamera.Enabled
                    && (rig.AimProbe.BodyDetectiontext!.GameObject.ActiveSelf || rig.AimProbe.showDistance!.GameObject.ActiveSelf);
            }
            return false;
        }
        finally
        {
            _input.Key(Key.LeftShift, false);
        }
    }

    /// <summary>The middle of the zone: the organ object's position, or the centre of the zone's first collider.</summary>
    public Vector3 ZonePoint(GameObject animal, HitZone zone)
    {
        var model = animal.GetComponent<AnimalModel>()!;
        var organ = model.Organ(zone);
        if (organ != null) return organ.Transform.Position;
        _zoneColliders.Clear();
        model.CollidersOf(zone, _zoneColliders);
        Assert.NotEmpty(_zoneColliders);
        return _zoneColliders[0].Bounds.Center;
    }
}
