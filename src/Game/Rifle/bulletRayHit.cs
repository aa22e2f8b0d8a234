using Game.Hunt;
using Game.Progress;
using Game.State;
using Platform.Core;
using Platform.Kit;
using Platform.Physics;
using Platform.Storage;
using Platform.UI;

namespace Game.Rifle;

/// <summary>
/// The ray probe that rides on a fired bullet: each physics step it looks ahead along the bullet to see
/// whether it is heading for an animal, keeps or ends the bullet camera, and just before impact scores
/// the hit zone, pays its coins once per bullet and raises the organ flags. A bullet that strikes its zone
/// from farther than the reward ray's length in one step (the step grows when the slow motion eases) is
/// paid for the zone it struck when it ends, so the reward never depends on the step length.
/// </summary>
public partial class bulletRayHit : Component, IBulletEndOfLife
{
    public const float LookAheadLength = 2000f;
    public const float RunningLength = 30f;
    /// <summary>Distance at which the zone the bullet is about to strike is paid.</summary>
    public const float RewardLength = 1f;
    public const float ZoneTagLength = 2000f;
    /// <summary>Distance at which the organ flags are raised and the final slow motion starts.</summary>
    public const float ImpactLength = 10f;
    public const float ImpactTimeScale = 0.015f;
    public const float ImpactSlowLength = 400f;

    /// <summary>The long look-ahead ray has seen a hit receiver.</summary>
    public bool firstDetecte;
    /// <summary>The 30-unit ray has seen a hit receiver; impact checks run from now on.</summary>
    public bool runningDetect;
    /// <summary>The 10-unit ray has seen a hit receiver.</summary>
    public bool hitTarget;

    /// <summary>A zone reward has been paid for the current bullet; cleared by the rifle's camera reset.</summary>
    public static bool Bullet_hitted { get => HuntState.Current.BulletHit; set => HuntState.Current.BulletHit = value; }
    /// <summary>The bullet reached the collider named "LungAnim".</summary>
    public static bool lung_s { get => HuntState.Current.LungHit; set => HuntState.Current.LungHit = value; }
    /// <summary>The bullet reached the collider named "Heart".</summary>
    public static bool Heart_s { get => HuntState.Current.HeartHit; set => HuntState.Current.HeartHit = value; }
    /// <summary>The bullet reached the collider named "Brain Prefeb".</summary>
    public static bool brain_s { get => HuntState.Current.BrainHit; set => HuntState.Current.BrainHit = value; }

    // This probe's bullet has been paid (the hunt's flag may be cleared by the camera reset before this probe ends).
    private bool _paid;

    protected override void Start()
    {
        Gun.camDetachChk = false;
        lung_s = Heart_s = brain_s = false;
    }

    protected override void FixedUpdate()
    {
        if (!follow.followChk) return;
        if (!firstDetecte)
        {
            LookAhead();
            if (!follow.followChk) return;
        }
        // Not an else: a look-ahead that just saw the animal lets the running check go in the same step.
        if (firstDetecte)
        {
            RunningCheck();
            if (!follow.followChk) return;
        }
        if (runningDetect) ImpactCheck();
    }

    private void LookAhead()
    {
        switch (ProbeRays.Cast(Transform, LookAheadLength, out var hit))
        {
            case ProbeResult.Receiver:
                Log.Info("First Detect my Sc:" + hit.Collider.GameObject);
                firstDetecte = true;
                break;
            case ProbeResult.Other:
                follow.followChk = false;
                break;
        }
    }

    private void RunningCheck()
    {
        switch (ProbeRays.Cast(Transform, RunningLength, out var hit))
        {
            case ProbeResult.Receiver:
                Log.Info("Running my bulletRayScript:" + hit.Collider.GameObject);
                runningDetect = true;
                break;
            case ProbeResult.Other:
                // Something is in the way: the rifle unparents the follow camera and the bullet is no longer followed.
                Gun.camDetachChk = true;
                follow.followChk = false;
                break;
        }
    }

    private void ImpactCheck()
    {
        if (Physics.Raycast(Transform.Position, Transform.Forward, out _, RewardLength)) PayZone();

        switch (ProbeRays.Cast(Transform, ImpactLength, out var hit))
        {
            case ProbeResult.Nothing:
                return;
            case ProbeResult.Other:
                Gun.camDetachChk = true;
                follow.followChk = false;
                return;
        }
        var struck = hit.Collider.GameObject;
        switch (struck.Name)
        {
            case "LungAnim": lung_s = true; break;
            case "Heart": Heart_s = true; break;
            case "Brain Prefeb": brain_s = true; break;
        }
        Log.Info("HIt in my bulletRayScript:" + struck);
        SlowMotion.ForProbe(World, ImpactTimeScale, ImpactSlowLength);
        hitTarget = true;
    }

    /// <summary>Pays the zone the bullet is about to strike: HUD texts, coins and the once-per-bullet flag.</summary>
    private void PayZone()
    {
        if (Bullet_hitted || _paid) return;
        var struck = ProbeRays.LastAlong(Transform, ZoneTagLength);
        if (struck == null || !ZoneRewards.TryFind(struck.GameObject.Tag, out var zone)) return;
        Pay(zone, struck);
        // Set even when the store failed, so a broken store does not retry (and log) every physics step.
        Bullet_hitted = true;
    }

    /// <summary>The followed bullet ends: a zone it struck without being paid on the way in is paid now.</summary>
    public void BulletEnded(BallisticBullet bullet)
    {
        if (_paid || !runningDetect || bullet.LastStruck is not { } struck || struck.IsDestroyed) return;
        if (!ZoneRewards.TryFind(struck.GameObject.Tag, out var zone)) return;
        Pay(zone, struck);
    }

    private void Pay(ZoneReward zone, Collider struck)
    {
        _paid = true;

        var hud = GamePlay_UI_Handler_PP.instance;
        if (hud.Exists())
        {
            ShowText(hud.hitText, zone.ShotText);
            ShowText(hud.ScoreText, zone.ScoreText);
            hud.hitText_Off();
        }
        else
        {
            Log.Error($"bulletRayHit: no hunt HUD in the scene to show '{zone.ShotText}'; the coins are paid anyway.");
        }

        // The hunt hears of the strike; its wallet pays the coins.
        var bullet = GetComponent<BallisticBullet>();
        float metres = bullet != null ? System.Numerics.Vector3.Distance(bullet.StartPoint, struck.Transform.Position) : 0f;
        HuntState.Of(World).Session.ReportZoneStruck(zone.Tag, struck.Transform.Root.GameObject, metres, zone.Coins);
    }

    private static void ShowText(GameObject? holder, string value)
    {
        if (!holder.Exists()) return;
        holder.SetActive(true);
        var text = holder.GetComponent<Text>();
        if (text != null) text.Value = value;
        else Log.Error($"bulletRayHit: HUD object '{holder.Name}' has no Text to show '{value}'.");
    }
}
