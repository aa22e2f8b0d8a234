using System.Numerics;
using Platform.Core;

namespace Platform.Tween;

/// <summary>
/// A running change of a transform's position, rotation or scale toward a target over a duration.
/// The start value is taken when the tween begins (after its delay), so tweens can be chained from
/// completion callbacks. A routine can wait on it (<c>yield return tween;</c>). If the transform (or
/// the transform a look-at follows) is destroyed, the tween ends quietly without its completion
/// callback. Two tweens of the same value on one transform both write; cancel the old one first.
/// </summary>
public sealed class Tween : IAwaitable
{
    internal enum Kind { Move, Rotate, LookAtPoint, LookAtTarget, Scale }

    private readonly Kind _kind;
    private readonly bool _local;
    private readonly int _createdFrame;
    private Vector3 _fromVector, _toVector;
    private Quaternion _fromRotation, _toRotation;
    private Transform? _lookTarget;
    private Action? _onComplete;
    private float _delayLeft;
    private bool _begun;

    internal Tween(Kind kind, Transform target, float duration, Easing easing, bool local, int createdFrame)
    {
        _kind = kind;
        Target = target;
        Duration = duration;
        Easing = easing;
        _local = local;
        _createdFrame = createdFrame;
    }

    public Transform Target { get; }

    /// <summary>Seconds from start to target (after the delay).</summary>
    public float Duration { get; }

    public Easing Easing { get; private set; }

    public float Delay { get; private set; }

    /// <summary>Runs on real time instead of game time, so it keeps going while the game is paused or slowed.</summary>
    public bool IgnoreTimeScale { get; private set; }

    /// <summary>Seconds run since the delay ended.</summary>
    public float Elapsed { get; private set; }

    /// <summary>True once it reached its target, was cancelled or lost its transform.</summary>
    public bool IsDone { get; private set; }

    /// <summary>True if it ended without reaching its target (cancelled or its transform destroyed).</summary>
    public bool WasStopped { get; private set; }

    public Tween SetDelay(float seconds)
    {
        Delay = float.IsNaN(seconds) ? 0f : Math.Max(0f, seconds);
        _delayLeft = Delay;
        return this;
    }

    public Tween SetEasing(Easing easing)
    {
        Easing = easing;
        return this;
    }

    public Tween SetIgnoreTimeScale(bool ignore = true)
    {
        IgnoreTimeScale = ignore;
        return this;
    }

    /// <summary>Adds a callback run once when the tween reaches its target (not when cancelled).</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    /// <summary>Stops where it is; the completion callback does not run.</summary>
    public void Cancel()
    {
        if (IsDone) return;
        IsDone = true;
        WasStopped = true;
    }

    internal void SetVectorTarget(Vector3 to) => _toVector = to;

    internal void SetRotationTarget(Quaternion to) => _toRotation = Quaternion.Normalize(to);

    internal void SetLookTarget(Transform target) => _lookTarget = target;

    internal void SetLookPoint(Vector3 point) => _toVector = point;

    /// <summary>One frame; false once the tween is done (the system then drops it).</summary>
    internal bool Advance(float scaledDelta, float unscaledDelta, int frame, Logger logger)
    {
        if (IsDone) return false;
        if (Target.IsDestroyed || (_kind == Kind.LookAtTarget && _lookTarget!.IsDestroyed))
        {
            IsDone = true;
            WasStopped = true;
            return false;
        }
        // A tween made during a frame counts its time from the next one.
        if (frame == _createdFrame) return true;
        float dt = IgnoreTimeScale ? unscaledDelta : scaledDelta;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return true;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        if (!_begun)
        {
            _begun = true;
            CaptureStart();
        }
        Elapsed += dt;
        float progress = Duration > 0f ? MathUtil.Clamp01(Elapsed / Duration) : 1f;
        Apply(EasingFunctions.Evaluate(Easing, progress));
        if (progress < 1f) return true;

        IsDone = true;
        if (_onComplete != null)
        {
            try
            {
                _onComplete();
            }
            catch (Exception ex)
            {
                logger.Error($"Tween on '{Target.Name}': completion callback threw: {ex}");
            }
        }
        return false;
    }

    private void CaptureStart()
    {
        var t = Target;
        switch (_kind)
        {
            case Kind.Move: _fromVector = _local ? t.LocalPosition : t.Position; break;
            case Kind.Scale: _fromVector = t.LocalScale; break;
            case Kind.Rotate: _fromRotation = _local ? t.LocalRotation : t.Rotation; break;
            case Kind.LookAtPoint:
                _fromRotation = t.Rotation;
                _toRotation = LookRotationToward(_toVector);
                break;
            default: _fromRotation = t.Rotation; break;
        }
    }

    private void Apply(float eased)
    {
        var t = Target;
        switch (_kind)
        {
            case Kind.Move:
                var p = Lerp(_fromVector, _toVector, eased);
                if (_local) t.LocalPosition = p;
                else t.Position = p;
                break;
            case Kind.Scale:
                t.LocalScale = Lerp(_fromVector, _toVector, eased);
                break;
            case Kind.Rotate:
                var q = Quaternion.Slerp(_fromRotation, _toRotation, eased);
                if (_local) t.LocalRotation = q;
                else t.Rotation = q;
                break;
            case Kind.LookAtPoint:
                t.Rotation = Quaternion.Slerp(_fromRotation, _toRotation, eased);
                break;
            default:
                // Following a transform: aim at where it is now.
                t.Rotation = Quaternion.Slerp(_fromRotation, LookRotationToward(_lookTarget!.Position), eased);
                break;
        }
    }

    private static Vector3 Lerp(Vector3 from, Vector3 to, float eased) => eased >= 1f ? to : Vector3.Lerp(from, to, eased);

    private Quaternion LookRotationToward(Vector3 point)
    {
        var direction = point - Target.Position;
        return direction.LengthSquared() < 1e-12f ? Target.Rotation : MathUtil.LookRotation(direction, Vector3.UnitY);
    }
}
