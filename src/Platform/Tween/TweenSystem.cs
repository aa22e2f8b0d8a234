using System.Numerics;
using Platform.Core;

namespace Platform.Tween;

/// <summary>
/// Runs the world's tweens once per frame (game time, or real time for tweens that ignore the time
/// scale). Finished tweens are dropped after the pass; a tween started during the pass (from a
/// completion callback) begins next frame. Running tweens allocate nothing per frame.
/// </summary>
public sealed class TweenSystem : IWorldSystem
{
    private readonly World _world;
    private readonly List<Tween> _running = new();

    public TweenSystem(World world) => _world = world;

    /// <summary>Tweens not yet done.</summary>
    public int Count => _running.Count;

    /// <summary>Moves to <paramref name="target"/>, in world space or, with <paramref name="local"/>, in the parent's space.</summary>
    public Tween MoveTo(Transform transform, Vector3 target, float duration, Easing easing = Easing.Linear, bool local = false)
    {
        var tween = Create(Tween.Kind.Move, transform, duration, easing, local);
        tween.SetVectorTarget(target);
        return tween;
    }

    public Tween RotateTo(Transform transform, Quaternion target, float duration, Easing easing = Easing.Linear, bool local = false)
    {
        var tween = Create(Tween.Kind.Rotate, transform, duration, easing, local);
        tween.SetRotationTarget(target);
        return tween;
    }

    /// <summary>Rotates to Euler angles in degrees (Z, X, Y order).</summary>
    public Tween RotateTo(Transform transform, Vector3 eulerDegrees, float duration, Easing easing = Easing.Linear, bool local = false)
        => RotateTo(transform, MathUtil.FromEuler(eulerDegrees), duration, easing, local);

    /// <summary>Turns the forward axis toward a fixed point (the aim is taken when the tween begins).</summary>
    public Tween LookAt(Transform transform, Vector3 point, float duration, Easing easing = Easing.Linear)
    {
        var tween = Create(Tween.Kind.LookAtPoint, transform, duration, easing, false);
        tween.SetLookPoint(point);
        return tween;
    }

    /// <summary>Turns toward another transform, following it while it moves.</summary>
    public Tween LookAt(Transform transform, Transform target, float duration, Easing easing = Easing.Linear)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = Create(Tween.Kind.LookAtTarget, transform, duration, easing, false);
        tween.SetLookTarget(target);
        return tween;
    }

    /// <summary>Scales to a local scale.</summary>
    public Tween ScaleTo(Transform transform, Vector3 target, float duration, Easing easing = Easing.Linear)
    {
        var tween = Create(Tween.Kind.Scale, transform, duration, easing, false);
        tween.SetVectorTarget(target);
        return tween;
    }

    /// <summary>Cancels every running tween of a transform.</summary>
    public void CancelAll(Transform transform)
    {
        foreach (var t in _running)
            if (t.Target == transform) t.Cancel();
    }

    public void Frame()
    {
        var time = _world.Time;
        float scaled = time.DeltaTime, unscaled = time.UnscaledDeltaTime;
        int frame = time.FrameCount;
        var logger = _world.Logger;
        int count = _running.Count;
        bool anyDone = false;
        for (int i = 0; i < count; i++)
            if (!_running[i].Advance(scaled, unscaled, frame, logger)) anyDone = true;
        if (anyDone) _running.RemoveAll(static t => t.IsDone);
    }

    private Tween Create(Tween.Kind kind, Transform transform, float duration, Easing easing, bool local)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            _world.Logger.Error($"Tween on '{transform.Name}': duration {duration} is not a finite number >= 0; it completes at once.");
            duration = 0f;
        }
        var tween = new Tween(kind, transform, duration, easing, local, _world.Time.FrameCount);
        _running.Add(tween);
        return tween;
    }
}
