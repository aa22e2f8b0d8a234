using System.Numerics;
using Game.Rifle;
using Game.Scenes.Parts;
using Platform.Core;

namespace Game.Scenes.Bots;

/// <summary>
/// Plays the range by itself: turns toward the heart of the nearest target it has not shot, waits until
/// the reticle turns green and the rifle is ready, fires, lets the bullet finish, and moves on. When every
/// target has been shot once it asks the game to quit.
/// </summary>
public sealed class RangeBot : Component
{
    /// <summary>Degrees the bot may turn per real second, so the aim settles like a player's.</summary>
    public float TurnRate = 90f;
    public RifleRigParts? Rig;

    private readonly List<Transform> _hearts = new();
    private Transform? _target;
    private bool _waitingForBullet;
    private float _settle;

    public int Shots { get; private set; }

    protected override void Start()
    {
        foreach (var obj in World.Objects)
            if (obj.Name == "Heart" && obj.CompareTag("Heart")) _hearts.Add(obj.Transform);
        var eye = Rig?.MainCamera.Transform.Position ?? Vector3.Zero;
        _hearts.Sort((a, b) => Vector3.DistanceSquared(a.Position, eye).CompareTo(Vector3.DistanceSquared(b.Position, eye)));
    }

    protected override void Update()
    {
        if (Rig == null) return;
        var gun = Rig.Gun;
        if (_waitingForBullet)
        {
            if (gun.bullet.Exists() || gun.gunState != Gun.StateReady) return;
            _waitingForBullet = false;
            _target = null;
        }
        if (_target == null)
        {
            if (Shots >= _hearts.Count)
            {
                World.App.Quit();
                Enabled = false;
                return;
            }
            _target = _hearts[Shots];
            _settle = 0f;
        }

        var eye = Rig.MainCamera.Transform.Position;
        bool onTarget = BotAim.TurnToward(Rig.Controller, eye, _target.Position, TurnRate * World.Time.UnscaledDeltaTime, 0.02f)
            && ViewSettled(Rig.MainCamera.Transform, _target.Position);
        _settle = onTarget ? _settle + World.Time.UnscaledDeltaTime : 0f;
        if (_settle < 0.25f || gun.gunState != Gun.StateReady || gun.AmmoIn <= 0) return;
        if (Rig.Reticle.Color != Platform.Rendering.Color.Green) return;
        Rig.Relay.Fire();
        if (gun.bullet.Exists())
        {
            Shots++;
            _waitingForBullet = true;
        }
    }

    /// <summary>The view itself points at <paramref name="point"/>: the last shot's kick has worn off (it wears off per frame, so slowly at long frames).</summary>
    private static bool ViewSettled(Transform view, Vector3 point)
    {
        var to = Vector3.Normalize(point - view.Position);
        return Vector3.Dot(Vector3.Normalize(view.Forward), to) > MathF.Cos(ViewTolerance * MathUtil.Deg2Rad);
    }

    /// <summary>Degrees between the view and the heart at which the bot fires.</summary>
    private const float ViewTolerance = 0.02f;
}
