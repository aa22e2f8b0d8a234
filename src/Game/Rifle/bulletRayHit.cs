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
/// raises the organ flags and asks for the final slow motion. The hit zone is judged once, by the strike:
/// the collider the followed bullet strikes is the zone that is paid (once per bullet), shown, and logged
/// with the kill, and the one the damage goes to; so the reward never depends on the step length.
/// </summary>
public partial class bulletRayHit : Component, IBulletStrike
{
    public const float LookAheadLength = 2000f;
    public const float RunningLength = 30f;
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

    /// <summary>The hunt each paid strike is reported to, handed over by the rig's builder on the bullet template.</summary>
    public HuntSession? Session;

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

    /// <summary>The followed bullet strikes: its zone is paid here, before the strike's damage, so the kill it may
    /// make is logged with the zone that made it.</summary>
    public void BulletStruck(BallisticBullet bullet, Collider struck)
    {
        if (_paid || Bullet_hitted || !runningDetect) return;
        if (!ZoneRewards.TryFind(struck.GameObject.Tag, out var zone)) return;
        Pay(zone, struck);
        // Set even when the store failed, so a broken store does not retry.
        Bullet_hitted = true;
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
        HuntState.SessionOf(World, Session).ReportZoneStruck(zone.Tag, struck.Transform.Root.GameObject, metres, zone.Coins);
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
