using System.Numerics;
using Game.Content.Animals;
using Game.Hunt;
using Game.Rifle;
using Game.Scenes.Hunt;
using Game.State;
using Game.Wildlife;
using Platform.Core;

namespace Game.Scenes.Bots;

/// <summary>
/// Plays a hunt by itself: confirms the briefing, hunts the live animals (predators first) with shots on
/// the zone the level asks for (the heart, or the head when the heart is hidden, on levels that ask for
/// none), leads a moving animal by the bullet's flight time and fires only when the reticle is green and
/// the zone is the first thing on the line. In the realistic style it holds over for the bullet's drop and
/// the wind's drift, and the line it checks is the one the bullet will take. After a success it goes on to the next level; after the last
/// level, a failure, or when nothing is left to hunt, it asks the game to quit.
/// </summary>
public sealed class HuntBot : Component, IRunReport
{
    public const float OutcomeLingerSeconds = 1f;
    public const float BriefingReadSeconds = 0.4f;
    public const float GiveUpOnTargetSeconds = 8f;
    public const int ScopeStep = 1;
    /// <summary>Fastest the head may move (m/s) for the bot to try a brain shot.</summary>
    public const float BrainShotMaxSpeed = 0.3f;
    /// <summary>How far around the aim (m, at the animal) the brain must fill the view for a brain shot.</summary>
    public const float BrainMarginMetres = 0.03f;

    public float TurnRate = 120f;
    public HuntParts? Hunt;
    /// <summary>Confirms the briefing and then does nothing (time-up and charge runs).</summary>
    public bool Idle;
    /// <summary>Goes on to the next level after a success (off in developer hunts, which have no next level).</summary>
    public bool PlayOn = true;

    private readonly List<DamageManager> _quarry = new();
    private DamageManager? _target;
    private Vector3 _lastAim;
    private Vector3 _aimVelocity;
    private bool _waitingForBullet;
    private bool _collected;
    private float _settle;
    private float _blocked;
    private float _sinceChosen;
    private float _briefingSeen;
    private float _outcomeSeen;
    private bool _aimAtHead;
    private bool _done;
    private HuntOutcome _decided;
    private HuntSession? _session;

    /// <summary>Shots the hunt heard fired.</summary>
    public int Shots { get; private set; }

    protected override void Start()
    {
        _session = HuntState.SessionOf(World, Hunt?.Session);
        _session.OutcomeDecided += OnOutcomeDecided;
        _session.ShotFired += OnShotFired;
    }

    protected override void OnDestroy()
    {
        if (_session == null) return;
        _session.OutcomeDecided -= OnOutcomeDecided;
        _session.ShotFired -= OnShotFired;
    }

    private void OnShotFired(ShotFired shot) => Shots++;

    private void OnOutcomeDecided(OutcomeDecided decided) => _decided = decided.Outcome;

    private AutoplayLog Log => RunState.Of(World).Service<AutoplayLog>() ?? SetLog();

    private AutoplayLog SetLog()
    {
        var log = new AutoplayLog();
        RunState.Of(World).SetService(log);
        return log;
    }

    public void AddRunFields(IDictionary<string, object> report)
    {
        report["bot_shots"] = Shots;
        report["autoplay"] = Log.ToString();
        report["autoplay_successes"] = Log.Successes;
        var standing = new List<string>();
        foreach (var d in _quarry)
            if (!d.isDead && !d.IsDestroyed) standing.Add(d.Name);
        report["still_standing"] = string.Join(",", standing);
    }

    protected override void Update()
    {
        if (Hunt == null || _done) return;
        float real = World.Time.UnscaledDeltaTime;
        var hud = Hunt.Rig.Hud;
        if (_decided != HuntOutcome.Running)
        {
            // The player reads the outcome on its panel, which comes up a few seconds after the decision.
            if (!hud.OutcomeShown) return;
            _outcomeSeen += real;
            if (_outcomeSeen >= OutcomeLingerSeconds) Finish(_decided);
            return;
        }
        if (Hunt.Hud.BriefingPanel.ActiveSelf)
        {
            _briefingSeen += real;
            if (Hunt.Briefing.Finished && _briefingSeen >= BriefingReadSeconds) Hunt.Hud.BriefingOk.Click();
            return;
        }
        if (Idle || hud.IsPaused || hud.LevelCompleted) return;
        if (!_collected) Collect();
        HuntStep(real);
    }

    private void Finish(HuntOutcome outcome)
    {
        _done = true;
        int level = Hunt!.Setup.Level;
        Log.Add(level, outcome == HuntOutcome.Succeeded ? "success" : "failed");
        if (outcome == HuntOutcome.Succeeded && PlayOn && LevelTable.Has(level + 1)) Hunt.Hud.Next.Click();
        else World.App.Quit();
    }

    private void Collect()
    {
        _collected = true;
        foreach (var obj in World.Objects)
        {
            if (obj.Transform.Parent != null || !obj.ActiveSelf) continue;
            var model = obj.GetComponent<AnimalModel>();
            var damage = obj.GetComponent<DamageManager>();
            if (model != null && damage != null && model.Species != Species.Dog) _quarry.Add(damage);
        }
    }

    private void HuntStep(float real)
    {
        var rig = Hunt!.Rig;
        var gun = rig.Gun;
        if (_waitingForBullet)
        {
            if (gun.bullet.Exists() || gun.gunState != Gun.StateReady || gun.AmmoIn <= 0) return;
            _waitingForBullet = false;
        }
        if (_target == null || _target.isDead || _target.IsDestroyed)
        {
            _target = Pick();
            if (_target == null)
            {
                World.App.Quit();
                _done = true;
                return;
            }
            _aimVelocity = Vector3.Zero;
            _settle = 0f;
            _blocked = 0f;
            _sinceChosen = 0f;
            _aimAtHead = false;
            _lastAim = AimPoint(_target);
        }

        // An animal out of sight (behind a rise, turned away for long) is left for later.
        _sinceChosen += real;
        if (_sinceChosen > GiveUpOnTargetSeconds)
        {
            _quarry.Remove(_target);
            _quarry.Add(_target);
            _target = null;
            return;
        }

        var point = AimPoint(_target);
        float dt = World.Time.DeltaTime;
        if (dt > 0f) _aimVelocity = Vector3.Lerp(_aimVelocity, (point - _lastAim) / dt, 0.3f);
        _lastAim = point;
        var eye = rig.MainCamera.Transform.Position;
        bool realistic = HuntConditions.Of(World).Realistic;
        float flight = realistic && FlightTo(eye, point, out float time) ? time : Vector3.Distance(eye, point) / 864f;
        var aim = point + _aimVelocity * flight;
        if (realistic) aim = HoldOver(eye, aim);

        // Through the scope, as a hunter would: two steps in.
        if (gun.gunState == Gun.StateReady && (!gun.Zooming || gun.IndexZoom < ScopeStep)) gun.ZoomToggle();
        bool onTarget = BotAim.TurnToward(rig.Controller, eye, aim, TurnRate * real, 0.03f);
        _settle = onTarget ? _settle + real : 0f;
        if (_settle < 0.2f || gun.gunState != Gun.StateReady || gun.AmmoIn <= 0) return;
        if (rig.Reticle.Color != Platform.Rendering.Color.Green) return;
        // The brain is smaller than the lead's error on a walking head: a brain shot waits for it to stand.
        // A realistic bullet is longer in the air, so the head must be stiller still.
        float stillEnough = realistic ? BrainShotMaxSpeed / 3f : BrainShotMaxSpeed;
        if (Hunt.Setup.Row.Zone == RequiredZone.Brain && _aimVelocity.LengthSquared() > stillEnough * stillEnough) return;
        if (!WantedFirstOnLine(eye, rig.MainCamera.Transform, realistic))
        {
            // Turned away: on a level that takes any vital zone try the head for a while, then the heart again.
            _blocked += real;
            if (_blocked > 1.5f)
            {
                _blocked = 0f;
                _aimAtHead = Hunt.Setup.Row.Zone == RequiredZone.Any && !_aimAtHead;
                _lastAim = AimPoint(_target);
            }
            return;
        }
        int before = Shots;
        rig.Relay.Fire();
        if (Shots == before) return; // the rifle was not ready
        _waitingForBullet = true;
    }

    private DamageManager? Pick()
    {
        DamageManager? best = null;
        float bestScore = float.MaxValue;
        var eye = Hunt!.Rig.MainCamera.Transform.Position;
        for (int i = 0; i < _quarry.Count; i++)
        {
            var d = _quarry[i];
            if (d.isDead || d.IsDestroyed || !d.GameObject.ActiveInHierarchy) continue;
            // Distance, with the order of the list as a tie-breaker so a skipped animal waits its turn.
            float score = Vector3.Distance(eye, d.Transform.Position) + i * 60f;
            var ai = d.GetComponent<Platform.AnimalAI.AnimalAI>();
            if (ai is { Predator: true }) score -= 1000f; // what can bite goes first
            if (score < bestScore) { bestScore = score; best = d; }
        }
        return best;
    }

    private HitZone Wanted => Hunt!.Setup.Row.Zone switch
    {
        RequiredZone.Lungs => HitZone.Lungs,
        RequiredZone.Brain => HitZone.Brain,
        RequiredZone.Heart => HitZone.Heart,
        _ => _aimAtHead ? HitZone.Brain : HitZone.Heart,
    };

    private Vector3 AimPoint(DamageManager animal)
    {
        var organ = animal.GetComponent<AnimalModel>()?.Organ(Wanted);
        return organ != null ? organ.Transform.Position : animal.Transform.Position + Vector3.UnitY;
    }

    // The wanted zone is first on the line of sight and, for the small brain, also a margin around it,
    // so a shot that lands a little off the aim still strikes it and not the face in front of it.
    private bool WantedFirstOnLine(Vector3 eye, Transform view, bool realistic)
    {
        var forward = view.Forward;
        if (!FirstOnLine(eye, forward, view, realistic, out var tag, out float distance) || !IsWanted(tag)) return false;
        if (Hunt!.Setup.Row.Zone != RequiredZone.Brain) return true;
        float angle = BrainMarginMetres / MathF.Max(distance, 1f);
        return WantedAt(eye, forward + view.Right * angle, view, realistic) && WantedAt(eye, forward - view.Right * angle, view, realistic)
            && WantedAt(eye, forward + view.Up * angle, view, realistic) && WantedAt(eye, forward - view.Up * angle, view, realistic);
    }

    private bool WantedAt(Vector3 eye, Vector3 direction, Transform view, bool realistic) =>
        FirstOnLine(eye, Vector3.Normalize(direction), view, realistic, out var tag, out _) && IsWanted(tag);

    // What a shot along the direction strikes first: along the straight line, or along the realistic bullet's curve.
    private bool FirstOnLine(Vector3 eye, Vector3 direction, Transform view, bool realistic, out string tag, out float distance)
    {
        Platform.Physics.RaycastHit hit;
        bool struck = realistic
            ? RealisticShot.FirstStrike(World, eye, direction, view.Up, Hunt!.Rig.Gun.Cartridge, 2000f, out hit)
            : Platform.Physics.Physics.Raycast(eye, direction, out hit, 2000f);
        tag = struck ? hit.Collider.Tag : "";
        distance = struck ? Vector3.Distance(eye, hit.Point) : 0f;
        return struck;
    }

    // Seconds a realistic bullet takes from the eye to the point.
    private bool FlightTo(Vector3 eye, Vector3 point, out float time)
    {
        var to = point - eye;
        float range = to.Length();
        var forward = to / MathF.Max(range, 1e-3f);
        return RealisticShot.Predict(World, eye, forward, ViewUp(forward), Hunt!.Rig.Gun.Cartridge, range, out _, out time);
    }

    // Where to put the reticle so that the bullet, falling and drifting, strikes the point: the aim moved
    // against the predicted miss, twice over so the change of range and angle is taken in.
    private Vector3 HoldOver(Vector3 eye, Vector3 point)
    {
        var aim = point;
        for (int i = 0; i < 2; i++)
        {
            var to = aim - eye;
            float range = Vector3.Dot(point - eye, Vector3.Normalize(to));
            var forward = Vector3.Normalize(to);
            if (!RealisticShot.Predict(World, eye, forward, ViewUp(forward), Hunt!.Rig.Gun.Cartridge, range, out var strike, out _)) break;
            aim += point - strike;
        }
        return aim;
    }

    private static Vector3 ViewUp(Vector3 forward)
    {
        var up = Vector3.UnitY - forward * Vector3.Dot(forward, Vector3.UnitY);
        return up.LengthSquared() > 1e-8f ? Vector3.Normalize(up) : Vector3.UnitZ;
    }

    private bool IsWanted(string tag)
    {
        return Hunt!.Setup.Row.Zone switch
        {
            RequiredZone.Lungs => tag == "Lungs",
            RequiredZone.Brain => tag == "Brain",
            RequiredZone.Heart => tag == "Heart",
            _ => tag is "Heart" or "Lungs" or "Brain" or "Head",
        };
    }
}
