using System.Globalization;
using System.Numerics;
using Game.State;
using Platform.Animation;
using Platform.Core;
using Platform.Kit;
using Platform.Rendering;
using Platform.UI;

namespace Game.Rifle;

/// <summary>
/// The scope's aim probe: each frame it looks along the aim, publishes what it sees (<see cref="Aim"/>,
/// also in the hunt's state for the rifle) and shows it: the reticle green (and the bullet camera on for
/// the next shot) when an animal is under it, with the zone's label and the distance to the animal part;
/// red with the texts hidden when something else is in the way or nothing at all (empty sky, beyond
/// reach): a reticle must never report a zone where there is none. The distance reads as whole units
/// followed by "M", e.g. "153M".
/// </summary>
public sealed class camRAy : ActionPreset
{
    /// <summary>All layers but 2, 4, 26, 27 and 29 (0xD3FFFFEB): the aim sees through walk-through layers.</summary>
    public const int ignoreWalkThru = -738197525;
    public const float AimLength = 2000f;
    public const string DistanceUnit = "M";

    /// <summary>The aim colour over an animal; the rifle compares the reticle with exactly this.</summary>
    public static readonly Color OnTargetColor = new(0f, 1f, 0f, 1f);
    public static readonly Color BlockedColor = Color.Red;

    /// <summary>The reticle.</summary>
    public Image? simpleAim;
    public Text? showDistance;
    public Text? BodyDetectiontext;
    /// <summary>The player's view the texts belong to; while it is off (the bullet camera shows) they are hidden, the aim still published.</summary>
    public Camera? OwnView;

    private Image? _animatorOwner;
    private Animator? _reticleAnimator;
    // Every whole distance the aim can reach, as its text, made once: a text built whenever the distance under the
    // reticle changes would allocate on the hunt's frame.
    private static readonly string[] s_distanceTexts = MakeDistanceTexts();
    // The distance text is set only when the whole number changes, not every frame.
    private long _shownDistance;
    private string? _shownText;

    protected override void Start()
    {
        base.Start();
        if (simpleAim == null || showDistance == null || BodyDetectiontext == null)
            Log.Warning($"camRAy on '{Name}': the reticle, distance or zone text is not set; the aim shows only what is set.");
    }

    protected override void Update() => Look();

    // Shown only while the player's own view is on: switching them on and off again in one frame would
    // run their enable callbacks twice a frame for the whole bullet ride.
    private bool TextsShown => OwnView == null || OwnView.Enabled;

    private void Look()
    {
        var kind = ProbeRays.Cast(Transform, AimLength, out var hit, ignoreWalkThru);
        if (kind != ProbeResult.Receiver)
        {
            Publish(new AimReport(kind, kind == ProbeResult.Other ? hit.Collider.GameObject : null, null, kind == ProbeResult.Other ? hit.Distance : 0f));
            ShowBlocked();
            return;
        }

        var tag = ProbeRays.LastAlong(Transform, AimLength)?.GameObject.Tag;
        ZoneReward? zone = tag != null && ZoneRewards.TryFind(tag, out var found) ? found : null;
        float distance = Vector3.Distance(Transform.Position, hit.Transform.Position);
        Publish(new AimReport(kind, hit.Collider.GameObject, zone, distance));
        if (zone is { } shown && BodyDetectiontext != null)
        {
            BodyDetectiontext.GameObject.SetActive(TextsShown);
            BodyDetectiontext.Value = shown.AimLabel;
        }

        if (simpleAim != null) simpleAim.Color = Game.Settings.ReticleColors.OnTarget(Game.Settings.GameSettings.Of(World).Reticle, OnTargetColor);
        SetReticleAnimator(true);
        follow.followChk = true;
        if (showDistance != null)
        {
            showDistance.GameObject.SetActive(TextsShown);
            ShowDistance(distance);
        }
    }

    /// <summary>What this probe saw on its last frame.</summary>
    public AimReport Aim { get; private set; }

    private void Publish(AimReport aim)
    {
        Aim = aim;
        HuntState.Of(World).Aim = aim;
    }

    private void ShowBlocked()
    {
        if (simpleAim != null) simpleAim.Color = Game.Settings.ReticleColors.Blocked(Game.Settings.GameSettings.Of(World).Reticle, BlockedColor);
        SetReticleAnimator(false);
        showDistance?.GameObject.SetActive(false);
        BodyDetectiontext?.GameObject.SetActive(false);
    }

    private void ShowDistance(float distance)
    {
        long whole = (long)MathF.Round(distance, MidpointRounding.AwayFromZero);
        var text = showDistance!;
        if (whole == _shownDistance && ReferenceEquals(text.Value, _shownText)) return;
        _shownDistance = whole;
        _shownText = whole >= 0 && whole < s_distanceTexts.Length ? s_distanceTexts[whole] : DistanceText(whole);
        text.Value = _shownText;
    }

    private static string DistanceText(long metres) => metres.ToString(CultureInfo.InvariantCulture) + DistanceUnit;

    private static string[] MakeDistanceTexts()
    {
        var texts = new string[(int)AimLength + 1];
        for (int metres = 0; metres < texts.Length; metres++) texts[metres] = DistanceText(metres);
        return texts;
    }

    private void SetReticleAnimator(bool enabled)
    {
        if (!ReferenceEquals(_animatorOwner, simpleAim))
        {
            _animatorOwner = simpleAim;
            _reticleAnimator = simpleAim?.GetComponent<Animator>();
        }
        if (_reticleAnimator.Exists()) _reticleAnimator.Enabled = enabled;
    }

    public override void FirstDetected(BallisticBullet bullet, BulletHitReceiver receiver, Vector3 point)
    {
        Log.Info("FirstDetected");
        base.FirstDetected(bullet, receiver, point);
    }
}
