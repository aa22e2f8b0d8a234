/*
 * Builds an animal's attack clip from its proportions. Build chooses a pose sequence by the
 * shape's attack kind, keys the bones on a shared timeline and adds one strike event that has to
 * stay in step with those keys. Body offsets are added to the resting body centre and scaled by
 * shoulder height and torso length, while angles are plain degrees. Keys comes from BehaviourClips
 * through the static using; FrontLegs and HindLegs both go through Legs, which poses the two sides
 * alike. Every track starts and ends in the rest pose, so the clip can hand back to a standing
 * animal without a jump.
 */
using System.Numerics;
using Platform.Animation;
using static Game.Content.Animals.BehaviourClips;

namespace Game.Content.Animals;

/// <summary>
/// The attack of each fighting style, played once: a predator's leaping bite, a bear's rear-and-swipe,
/// a rhino's head-down charge and horn toss, a hippo's gape and snap. Each sends
/// <see cref="AnimalClipNames.AttackStrikeEvent"/> when it would connect.
/// </summary>
internal static class AttackClips
{
    /// <summary>
    /// The caller must check that the species fights first, because AttackKind.None reaches the
    /// default branch and throws.
    /// </summary>
    public static AnimationClip Build(AnimalLayout layout)
    {
        var clip = new AnimationClip(AnimalClipNames.Attack, WrapMode.Once);
        var s = layout.Shape;
        var rest = layout.BodyCenter;
        float h = s.ShoulderHeight, length = s.TorsoLength;
        switch (s.Attack)
        {
            case AttackKind.Lunge:
                // Crouch down and back, spring forward by 0.3 of the torso length, land, then
                // return. At a shoulder height of 0.8 the crouch dips 0.056.
                Positions(clip, (0f, rest), (0.25f, rest + new Vector3(0, -0.07f * h, -0.05f * length)), (0.5f, rest + new Vector3(0, 0.06f * h, 0.3f * length)),
                    (0.75f, rest + new Vector3(0, 0f, 0.32f * length)), (1.2f, rest));
                // Positive X pitches the front down and negative lifts it, so the body dips 4
                // degrees to crouch and rises 12 in the leap.
                Keys(clip, BoneNames.BodyPath, (0f, new(0, 0, 0)), (0.25f, new(4, 0, 0)), (0.5f, new(-12, 0, 0)), (0.75f, new(4, 0, 0)), (1.2f, new(0, 0, 0)));
                Keys(clip, BoneNames.NeckPath, (0f, new(0, 0, 0)), (0.25f, new(12, 0, 0)), (0.5f, new(-8, 0, 0)), (0.7f, new(10, 0, 0)), (1.2f, new(0, 0, 0)));
                Keys(clip, BoneNames.JawPath, (0f, new(0, 0, 0)), (0.45f, new(32, 0, 0)), (0.65f, new(34, 0, 0)), (0.72f, new(0, 0, 0)), (1.2f, new(0, 0, 0)));
                // A leg hangs down, so a negative upper angle swings the foot forward: the fore
                // legs reach out at 0.5 s while the hind legs push back.
                FrontLegs(clip, (0f, 0f, 0f), (0.25f, 15f, 30f), (0.5f, -50f, -5f), (0.75f, -20f, 10f), (1.2f, 0f, 0f));
                HindLegs(clip, (0f, 0f, 0f), (0.25f, -20f, 30f), (0.5f, 35f, 10f), (0.75f, 10f, 5f), (1.2f, 0f, 0f));
                // Falls between the jaw's keys at 0.65 (open) and 0.72 (shut), as the neck
                // finishes its downward snap; retime them together.
                clip.AddEvent(0.7f, AnimalClipNames.AttackStrikeEvent);
                break;
            case AttackKind.Swipe:
                // The body pitches back about its own bone, which lowers the rump, so the centre
                // is raised as well.
                Positions(clip, (0f, rest), (0.45f, rest + new Vector3(0, 0.22f * h, -0.12f * length)), (0.9f, rest + new Vector3(0, 0.18f * h, -0.08f * length)), (1.4f, rest));
                Keys(clip, BoneNames.BodyPath, (0f, new(0, 0, 0)), (0.45f, new(-32, 0, 0)), (0.9f, new(-26, 6, 0)), (1.4f, new(0, 0, 0)));
                // The neck pitches down against the reared body and yaws 8 degrees against its 6,
                // which keeps the head facing roughly forward.
                Keys(clip, BoneNames.NeckPath, (0f, new(0, 0, 0)), (0.45f, new(20, 0, 0)), (0.9f, new(18, -8, 0)), (1.4f, new(0, 0, 0)));
                Keys(clip, BoneNames.JawPath, (0f, new(0, 0, 0)), (0.4f, new(28, 0, 0)), (0.9f, new(26, 0, 0)), (1.2f, new(0, 0, 0)));
                // Only the right fore leg strikes: it reaches up to -95 degrees at 0.65 s and
                // sweeps to 10 by 0.8 s. The left one is keyed separately below and stays tucked.
                Keys(clip, BoneNames.UpperLegPath(true, false), (0f, new(0, 0, 0)), (0.45f, new(-60, 0, -15)), (0.65f, new(-95, 0, -35)), (0.8f, new(10, 0, 20)), (1.4f, new(0, 0, 0)));
                Keys(clip, BoneNames.LowerLegPath(true, false), (0f, new(0, 0, 0)), (0.45f, new(40, 0, 0)), (0.65f, new(-10, 0, 0)), (0.8f, new(30, 0, 0)), (1.4f, new(0, 0, 0)));
                Keys(clip, BoneNames.UpperLegPath(true, true), (0f, new(0, 0, 0)), (0.45f, new(-45, 0, 10)), (1f, new(-40, 0, 10)), (1.4f, new(0, 0, 0)));
                Keys(clip, BoneNames.LowerLegPath(true, true), (0f, new(0, 0, 0)), (0.45f, new(50, 0, 0)), (1f, new(45, 0, 0)), (1.4f, new(0, 0, 0)));
                // The hind legs undo the body's pitch, -32 + 30 = -2 degrees at 0.45 s, so they
                // stay nearly upright under the reared animal.
                HindLegs(clip, (0f, 0f, 0f), (0.45f, 30f, -5f), (1f, 25f, -5f), (1.4f, 0f, 0f));
                clip.AddEvent(0.65f, AnimalClipNames.AttackStrikeEvent);
                break;
            case AttackKind.Charge:
                Positions(clip, (0f, rest), (0.35f, rest + new Vector3(0, -0.04f * h, -0.04f * length)), (0.7f, rest + new Vector3(0, 0f, 0.28f * length)), (1.3f, rest));
                Keys(clip, BoneNames.BodyPath, (0f, new(0, 0, 0)), (0.35f, new(5, 0, 0)), (0.7f, new(-4, 0, 0)), (1.3f, new(0, 0, 0)));
                // The neck stays low until 0.65 s, then swings from 24 to -22 degrees in 0.15 s;
                // the head's own lift adds to this toss, and the strike is sent at its top.
                Keys(clip, BoneNames.NeckPath, (0f, new(0, 0, 0)), (0.35f, new(22, 0, 0)), (0.65f, new(24, 0, 0)), (0.8f, new(-22, 0, 0)), (1.3f, new(0, 0, 0)));
                Keys(clip, BoneNames.HeadPath, (0f, new(0, 0, 0)), (0.35f, new(10, 0, 0)), (0.8f, new(-18, 0, 0)), (1.3f, new(0, 0, 0)));
                FrontLegs(clip, (0f, 0f, 0f), (0.35f, -18f, 0f), (0.7f, 20f, 30f), (1.3f, 0f, 0f));
                HindLegs(clip, (0f, 0f, 0f), (0.35f, 18f, 10f), (0.7f, -10f, 20f), (1.3f, 0f, 0f));
                clip.AddEvent(0.8f, AnimalClipNames.AttackStrikeEvent);
                break;
            case AttackKind.Gape:
                Positions(clip, (0f, rest), (0.5f, rest + new Vector3(0, 0.03f * h, -0.03f * length)), (1.1f, rest + new Vector3(0, 0f, 0.15f * length)), (1.6f, rest));
                Keys(clip, BoneNames.BodyPath, (0f, new(0, 0, 0)), (0.5f, new(-5, 0, 0)), (1.1f, new(3, 0, 0)), (1.6f, new(0, 0, 0)));
                Keys(clip, BoneNames.NeckPath, (0f, new(0, 0, 0)), (0.5f, new(-22, 0, 0)), (0.95f, new(-24, 0, 0)), (1.15f, new(6, 0, 0)), (1.6f, new(0, 0, 0)));
                Keys(clip, BoneNames.HeadPath, (0f, new(0, 0, 0)), (0.5f, new(-20, 0, 0)), (0.95f, new(-22, 0, 0)), (1.15f, new(4, 0, 0)), (1.6f, new(0, 0, 0)));
                // The jaw shuts from 72 degrees in 0.17 s, and the strike event shares the time of
                // the closing key, 1.12 s.
                Keys(clip, BoneNames.JawPath, (0f, new(0, 0, 0)), (0.5f, new(70, 0, 0)), (0.95f, new(72, 0, 0)), (1.12f, new(0, 0, 0)), (1.6f, new(0, 0, 0)));
                FrontLegs(clip, (0f, 0f, 0f), (0.5f, -6f, 0f), (1.1f, 10f, 10f), (1.6f, 0f, 0f));
                clip.AddEvent(1.12f, AnimalClipNames.AttackStrikeEvent);
                break;
            default:
                throw new InvalidOperationException($"{s.Species} has no attack.");
        }
        return clip;
    }

    private static void Positions(AnimationClip clip, params (float Time, Vector3 Position)[] keys)
    {
        foreach (var (time, position) in keys) clip.AddPositionKey(BoneNames.BodyPath, time, position, KeyInterpolation.Smooth);
    }

    private static void FrontLegs(AnimationClip clip, params (float Time, float Upper, float Lower)[] keys) => Legs(clip, true, keys);

    private static void HindLegs(AnimationClip clip, params (float Time, float Upper, float Lower)[] keys) => Legs(clip, false, keys);

    /// <summary>
    /// Writes the same pitch keys to the left and right leg of one end. The lower bone is a child
    /// of the upper, so its angle is the bend at the joint on top of the upper leg's swing.
    /// </summary>
    private static void Legs(AnimationClip clip, bool front, (float Time, float Upper, float Lower)[] keys)
    {
        for (int side = 0; side < 2; side++)
        {
            bool left = side == 0;
            foreach (var (time, upper, lower) in keys)
            {
                clip.AddEulerKey(BoneNames.UpperLegPath(front, left), time, new Vector3(upper, 0f, 0f), KeyInterpolation.Smooth);
                clip.AddEulerKey(BoneNames.LowerLegPath(front, left), time, new Vector3(lower, 0f, 0f), KeyInterpolation.Smooth);
            }
        }
    }
}
