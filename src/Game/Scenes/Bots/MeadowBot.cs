using System.Numerics;
using Game.Content.Animals;
using Game.Rifle;
using Game.Scenes.Parts;
using Game.Wildlife;
using Platform.Core;
using Platform.Kit;

namespace Game.Scenes.Bots;

/// <summary>
/// Hunts the meadow by itself: one animal of each species, predators first, each with a heart shot.
/// It leads a moving animal by the bullet's flight time, waits for the reticle to turn green, fires,
/// lets the bullet finish and shoots again if the animal still stands. Done when every species is down.
/// </summary>
public sealed class MeadowBot : Component, IRunReport
{
    public float TurnRate = 120f;
    public RifleRigParts? Rig;

    private readonly List<DamageManager> _quarry = new();
    private DamageManager? _target;
    private Vector3 _lastHeart;
    private Vector3 _heartVelocity;
    private bool _waitingForBullet;
    private float _settle;
    private float _blocked;
    private float _sinceChosen;
    private bool _aimAtHead;
    private bool _done;

    public int Kills { get; private set; }
    public int Shots { get; private set; }

    protected override void Start()
    {
        foreach (var obj in World.Objects)
        {
            var model = obj.GetComponent<AnimalModel>();
            var damage = obj.GetComponent<DamageManager>();
            if (model == null || damage == null || obj.Transform.Parent != null) continue;
            if (Array.IndexOf(Game.Scenes.MeadowScene.Wanderers, model.Species) >= 0) _quarry.Add(damage);
        }
    }

    public void AddRunFields(IDictionary<string, object> report)
    {
        report["kills"] = DamageManager.KilledAnimal;
        report["bot_shots"] = Shots;
        var standing = new List<string>();
        foreach (var d in _quarry)
            if (!d.isDead && !d.IsDestroyed) standing.Add(d.Name);
        report["still_standing"] = string.Join(",", standing);
    }

    protected override void Update()
    {
        if (Rig == null || _done) return;
        var gun = Rig.Gun;
        if (_waitingForBullet)
        {
            if (gun.bullet.Exists() || gun.gunState != Gun.StateReady || gun.AmmoIn <= 0) return;
            _waitingForBullet = false;
        }
        if (_target == null || _target.isDead || _target.IsDestroyed)
        {
            if (_target != null) Kills++;
            _target = Pick();
            if (_target == null)
            {
                World.App.Quit();
                _done = true;
                return;
            }
            _heartVelocity = Vector3.Zero;
            _settle = 0f;
            _blocked = 0f;
            _sinceChosen = 0f;
            _aimAtHead = false;
            _lastHeart = AimPoint(_target);
        }

        // An animal out of sight (behind a rise, turned away for long) is left for later.
        _sinceChosen += World.Time.UnscaledDeltaTime;
        if (_sinceChosen > 8f)
        {
            _quarry.Remove(_target);
            _quarry.Add(_target);
            _target = null;
            return;
        }

        var heart = AimPoint(_target);
        float dt = World.Time.DeltaTime;
        if (dt > 0f) _heartVelocity = Vector3.Lerp(_heartVelocity, (heart - _lastHeart) / dt, 0.3f);
        _lastHeart = heart;
        var eye = Rig.MainCamera.Transform.Position;
        float flight = Vector3.Distance(eye, heart) / 864f;
        var aim = heart + _heartVelocity * flight;

        bool onTarget = BotAim.TurnToward(Rig.Controller, eye, aim, TurnRate * World.Time.UnscaledDeltaTime, 0.03f);
        _settle = onTarget ? _settle + World.Time.UnscaledDeltaTime : 0f;
        if (_settle < 0.2f || gun.gunState != Gun.StateReady || gun.AmmoIn <= 0) return;
        if (Rig.Reticle.Color != Platform.Rendering.Color.Green) return;
        // Only a shot whose line meets the heart is worth the cartridge.
        if (!VitalFirstOnLine(eye, Rig.MainCamera.Transform.Forward))
        {
            // Turned away: try the head for a while, then the heart again.
            _blocked += World.Time.UnscaledDeltaTime;
            if (_blocked > 1.5f)
            {
                _blocked = 0f;
                _aimAtHead = !_aimAtHead;
                _lastHeart = AimPoint(_target);
            }
            return;
        }
        Rig.Relay.Fire();
        if (!gun.bullet.Exists()) return;
        Shots++;
        _waitingForBullet = true;
    }

    private DamageManager? Pick()
    {
        DamageManager? best = null;
        float bestScore = float.MaxValue;
        var eye = Rig!.MainCamera.Transform.Position;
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

    private Vector3 AimPoint(DamageManager animal)
    {
        var organ = animal.GetComponent<AnimalModel>()?.Organ(_aimAtHead ? HitZone.Brain : HitZone.Heart);
        return organ != null ? organ.Transform.Position : animal.Transform.Position + Vector3.UnitY;
    }

    private static bool VitalFirstOnLine(Vector3 eye, Vector3 forward)
    {
        if (!Platform.Physics.Physics.Raycast(eye, forward, out var hit, 2000f)) return false;
        return hit.Collider.Tag is "Heart" or "Lungs" or "Brain" or "Head";
    }
}
