/*
 * Forwards each call to the tween system of the world that World.Require() returns and keeps no
 * state of its own. The returned tween is already queued but first advances in a later frame, so a
 * delay or callback can still be chained onto it.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Tween;

/// <summary>The current world's tweens, for game code: <c>Tweens.MoveTo(door, open, 1.5f, Easing.EaseInOutSine).OnComplete(Lock);</c></summary>
public static class Tweens
{
    /// <summary>
    /// Looked up on every call, so no system is held over from an earlier world.
    /// </summary>
    private static TweenSystem System => World.Require().Tweens;

    public static Tween MoveTo(Transform transform, Vector3 target, float duration, Easing easing = Easing.Linear, bool local = false)
        => System.MoveTo(transform, target, duration, easing, local);

    public static Tween RotateTo(Transform transform, Quaternion target, float duration, Easing easing = Easing.Linear, bool local = false)
        => System.RotateTo(transform, target, duration, easing, local);

    /// <summary>
    /// The turn takes the shorter arc: from no rotation, 270 degrees about one axis runs 90 degrees
    /// the other way.
    /// </summary>
    public static Tween RotateTo(Transform transform, Vector3 eulerDegrees, float duration, Easing easing = Easing.Linear, bool local = false)
        => System.RotateTo(transform, eulerDegrees, duration, easing, local);

    public static Tween LookAt(Transform transform, Vector3 point, float duration, Easing easing = Easing.Linear)
        => System.LookAt(transform, point, duration, easing);

    public static Tween LookAt(Transform transform, Transform target, float duration, Easing easing = Easing.Linear)
        => System.LookAt(transform, target, duration, easing);

    public static Tween ScaleTo(Transform transform, Vector3 target, float duration, Easing easing = Easing.Linear)
        => System.ScaleTo(transform, target, duration, easing);

    /// <summary>
    /// Only marks the tweens done; they leave the running list at the end of a frame pass.
    /// </summary>
    public static void CancelAll(Transform transform) => System.CancelAll(transform);
}
