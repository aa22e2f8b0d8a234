using System.Numerics;
using Platform.Animation;

namespace Game.Content.Rifles;

/// <summary>
/// The clip that works a rifle's action on its "Model/Bolt" part, from the rifle's own anchors: a bolt
/// lifts, comes back, goes home and turns down; a lever swings open and shut; a charging handle is
/// pulled back and springs home. Scaled to <see cref="Seconds"/> so every rifle cycles in the same time.
/// </summary>
public static class RifleActionClip
{
    public const float Seconds = 1f;

    public static AnimationClip Build(RifleShape rifle, string name = "Bolt")
    {
        var a = rifle.Anchors;
        var path = RifleObjects.BoltPath;
        var home = a.BoltPivot;
        var back = home + a.BoltTravel;
        var shut = Quaternion.Identity;
        var open = Quaternion.CreateFromAxisAngle(a.BoltTurnAxis, a.BoltTurnDegrees * MathF.PI / 180f);
        var clip = new AnimationClip(name);
        switch (rifle.Design.Action)
        {
            case RifleAction.Bolt:
                Turn(clip, path, (0f, shut), (0.18f, open), (0.78f, open), (0.92f, shut), (Seconds, shut));
                Slide(clip, path, (0f, home), (0.18f, home), (0.45f, back), (0.72f, home), (Seconds, home));
                break;
            case RifleAction.Lever:
                Turn(clip, path, (0f, shut), (0.4f, open), (0.5f, open), (0.85f, shut), (Seconds, shut));
                Slide(clip, path, (0f, home), (Seconds, home));
                break;
            default:
                Turn(clip, path, (0f, shut), (Seconds, shut));
                Slide(clip, path, (0f, home), (0.35f, back), (0.5f, back), (0.58f, home), (Seconds, home));
                break;
        }
        return clip;
    }

    private static void Turn(AnimationClip clip, string path, params (float Time, Quaternion Rotation)[] keys)
    {
        foreach (var (time, rotation) in keys) clip.AddRotationKey(path, time, rotation, KeyInterpolation.Smooth);
    }

    private static void Slide(AnimationClip clip, string path, params (float Time, Vector3 Position)[] keys)
    {
        foreach (var (time, position) in keys) clip.AddPositionKey(path, time, position, KeyInterpolation.Smooth);
    }
}
