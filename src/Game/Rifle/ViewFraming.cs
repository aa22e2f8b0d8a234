using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Game.Rifle;

/// <summary>
/// Aims a camera at a subject while keeping a second point in the picture: the bullet camera looks at
/// the animal the shot was aimed at and turns toward the bullet only as far as it must to keep the
/// bullet in view too. The subject always stays in the picture; the kept point may leave it only when
/// the two lie farther apart than the view is wide.
/// </summary>
public static class ViewFraming
{
    /// <summary>Share of the half view angle a point may lie off the view's axis: a margin at the edges.</summary>
    public const float EdgeShare = 0.8f;

    /// <summary>The rotation for a camera at <paramref name="eye"/>.</summary>
    public static Quaternion Aim(Vector3 eye, Vector3 subject, Vector3 kept, Camera? view)
    {
        var toSubject = subject - eye;
        if (toSubject.LengthSquared() < 1e-10f) return MathUtil.LookRotation(kept - eye);
        var a = Vector3.Normalize(toSubject);
        var toKept = kept - eye;
        if (toKept.LengthSquared() < 1e-10f) return MathUtil.LookRotation(a);
        var b = Vector3.Normalize(toKept);

        float apart = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));
        float limit = HalfAngle(view) * EdgeShare;
        if (apart <= limit) return MathUtil.LookRotation(a);
        var axis = Vector3.Cross(a, b);
        if (axis.LengthSquared() < 1e-12f) return MathUtil.LookRotation(a);
        // Turn off the subject just far enough that the kept point reaches the margin, never so far that
        // the subject leaves it.
        float turn = MathF.Min(apart - limit, limit);
        var dir = Vector3.Transform(a, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), turn));
        return MathUtil.LookRotation(dir);
    }

    /// <summary>The narrower half view angle (radians) of <paramref name="view"/>: vertical on a wide screen.</summary>
    public static float HalfAngle(Camera? view)
    {
        float vertical = (view?.FieldOfView ?? 60f) * MathUtil.Deg2Rad * 0.5f;
        float aspect = view?.Aspect ?? 1f;
        float horizontal = MathF.Atan(MathF.Tan(vertical) * aspect);
        return MathF.Min(vertical, horizontal);
    }
}
