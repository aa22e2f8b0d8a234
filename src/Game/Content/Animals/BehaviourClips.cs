using System.Numerics;
using Platform.Animation;

namespace Game.Content.Animals;

/// <summary>The clips of an animal standing still or going down: idle, graze and death.</summary>
internal static class BehaviourClips
{
    private const KeyInterpolation Smooth = KeyInterpolation.Smooth;

    /// <summary>Four seconds of standing: two breaths, a look to either side, an ear and a tail flick.</summary>
    public static AnimationClip Idle(AnimalLayout layout)
    {
        var clip = new AnimationClip(AnimalClipNames.Idle, WrapMode.Loop);
        float breath = layout.Shape.ShoulderHeight * 0.005f;
        var rest = layout.BodyCenter;
        for (int i = 0; i <= 8; i++)
        {
            float t = i * 0.5f;
            clip.AddPositionKey(BoneNames.BodyPath, t, rest + new Vector3(0f, i % 2 == 0 ? 0f : breath, 0f), Smooth);
        }
        Keys(clip, BoneNames.NeckPath, (0f, new(0, 0, 0)), (1.2f, new(-4, 6, 0)), (2.4f, new(0, 0, 0)), (3.2f, new(-3, -5, 0)), (4f, new(0, 0, 0)));
        Keys(clip, BoneNames.HeadPath, (0f, new(0, 0, 0)), (1.2f, new(-5, 24, 4)), (1.8f, new(-5, 26, 4)), (2.4f, new(0, 0, 0)),
            (3.2f, new(2, -20, -3)), (3.6f, new(2, -21, -3)), (4f, new(0, 0, 0)));
        Keys(clip, BoneNames.EarRightPath, (0f, new(0, 0, 0)), (1f, new(0, 0, 0)), (1.1f, new(-15, 0, -20)), (1.25f, new(0, 0, 0)), (4f, new(0, 0, 0)));
        Keys(clip, BoneNames.EarLeftPath, (0f, new(0, 0, 0)), (2.7f, new(0, 0, 0)), (2.8f, new(-15, 0, 20)), (2.95f, new(0, 0, 0)), (4f, new(0, 0, 0)));
        Keys(clip, BoneNames.TailPath, (0f, new(0, 0, 0)), (2f, new(0, 0, 0)), (2.15f, new(-10, 25, 0)), (2.3f, new(-6, -20, 0)), (2.5f, new(0, 0, 0)), (4f, new(0, 0, 0)));
        return clip;
    }

    /// <summary>The head goes down until the muzzle is at the grass, the jaw chews, and the head comes up again.</summary>
    public static AnimationClip Graze(AnimalLayout layout, HeadGeometry head)
    {
        var clip = new AnimationClip(AnimalClipNames.Graze, WrapMode.Loop);
        const float headTilt = 15f;
        float neck = NeckAngleToGround(layout, head, headTilt);
        Keys(clip, BoneNames.NeckPath, (0f, new(0, 0, 0)), (0.9f, new(neck, 0, 0)), (1.8f, new(neck - 2, 4, 0)), (2.6f, new(neck, -3, 0)), (3.1f, new(neck, 0, 0)), (4f, new(0, 0, 0)));
        Keys(clip, BoneNames.HeadPath, (0f, new(0, 0, 0)), (0.9f, new(headTilt, 0, 0)), (3.1f, new(headTilt, 0, 0)), (4f, new(0, 0, 0)));
        clip.AddEulerKey(BoneNames.JawPath, 0f, Vector3.Zero);
        for (float t = 1f; t < 3f; t += 0.3f)
        {
            clip.AddEulerKey(BoneNames.JawPath, t, new Vector3(7f, 0f, 0f), Smooth);
            clip.AddEulerKey(BoneNames.JawPath, t + 0.15f, Vector3.Zero, Smooth);
        }
        clip.AddEulerKey(BoneNames.JawPath, 4f, Vector3.Zero);
        Keys(clip, BoneNames.TailPath, (0f, new(0, 0, 0)), (1.5f, new(0, 15, 0)), (1.7f, new(0, -12, 0)), (1.9f, new(0, 0, 0)), (4f, new(0, 0, 0)));
        return clip;
    }

    /// <summary>
    /// The legs buckle, then the body rolls onto its left side and comes to rest on the ground, the
    /// neck and head flopping down after it, in about a second; the last pose holds. The head turns back
    /// upright as it lands (ears and antlers clear of the ground); <paramref name="neckDrop"/> (degrees)
    /// swings the neck down toward the ground (negative: lower).
    /// </summary>
    public static AnimationClip Death(AnimalLayout layout, float neckDrop = 0f)
    {
        var clip = new AnimationClip(AnimalClipNames.Death, WrapMode.ClampForever);
        var rest = layout.BodyCenter;
        var buckled = rest - new Vector3(0f, rest.Y * 0.22f, 0f);
        // Rolled 90 degrees the torso rests on its flank: the centre sits a half-width above the ground.
        var lying = new Vector3(0f, layout.TorsoAt(0f).HalfWidth * 0.98f, 0f);
        clip.AddPositionKey(BoneNames.BodyPath, 0f, rest);
        clip.AddPositionKey(BoneNames.BodyPath, 0.35f, buckled, Smooth);
        clip.AddPositionKey(BoneNames.BodyPath, 1.0f, lying, Smooth);
        Keys(clip, BoneNames.BodyPath, (0f, new(0, 0, 0)), (0.35f, new(6, 0, 8)), (1.0f, new(0, 0, 90)));
        Keys(clip, BoneNames.NeckPath, (0f, new(0, 0, 0)), (0.4f, new(15, 0, 0)), (1.1f, new(10f, neckDrop, 0f)));
        Keys(clip, BoneNames.HeadPath, (0f, new(0, 0, 0)), (0.5f, new(10, 0, 0)), (1.15f, new(8, 0, -80)));
        Keys(clip, BoneNames.JawPath, (0f, new(0, 0, 0)), (1.1f, new(9, 0, 0)));
        Keys(clip, BoneNames.TailPath, (0f, new(0, 0, 0)), (1.0f, new(-20, 0, 0)));
        for (int side = 0; side < 2; side++)
        {
            bool left = side == 0;
            Keys(clip, BoneNames.UpperLegPath(true, left), (0f, new(0, 0, 0)), (0.35f, new(18, 0, 0)), (1.0f, new(left ? -8 : -20, 0, 0)));
            Keys(clip, BoneNames.LowerLegPath(true, left), (0f, new(0, 0, 0)), (0.35f, new(60, 0, 0)), (1.0f, new(left ? 25 : 45, 0, 0)));
            Keys(clip, BoneNames.UpperLegPath(false, left), (0f, new(0, 0, 0)), (0.35f, new(-15, 0, 0)), (1.0f, new(left ? 12 : 25, 0, 0)));
            Keys(clip, BoneNames.LowerLegPath(false, left), (0f, new(0, 0, 0)), (0.35f, new(35, 0, 0)), (1.0f, new(left ? 10 : 20, 0, 0)));
        }
        return clip;
    }

    /// <summary>Euler keys (degrees), smoothed in and out.</summary>
    internal static void Keys(AnimationClip clip, string path, params (float Time, Vector3 Euler)[] keys)
    {
        foreach (var (time, euler) in keys) clip.AddEulerKey(path, time, euler, Smooth);
    }

    /// <summary>How far the neck must pitch down (degrees) for the muzzle to touch the ground with the head
    /// tilted a further <paramref name="headTilt"/> degrees; capped where a short neck cannot reach.</summary>
    internal static float NeckAngleToGround(AnimalLayout layout, HeadGeometry head, float headTilt)
    {
        var muzzle = head.Surface(0.98f, 0f, -0.6f);
        float baseHeight = layout.BodyCenter.Y + layout.NeckBase.Y;
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, headTilt * MathF.PI / 180f);
        float lo = 0f, hi = 110f;
        for (int i = 0; i < 24; i++)
        {
            float mid = (lo + hi) * 0.5f;
            var neck = Quaternion.CreateFromAxisAngle(Vector3.UnitX, mid * MathF.PI / 180f);
            float y = baseHeight + Vector3.Transform(layout.HeadPivot + Vector3.Transform(muzzle, tilt), neck).Y;
            if (y > 0.04f) lo = mid;
            else hi = mid;
        }
        return hi;
    }
}
