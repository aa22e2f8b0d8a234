using System.Numerics;
using Platform.Animation;

namespace Game.Content.Animals;

/// <summary>
/// The walk and run cycles. Each leg's upper bone swings from forward (foot planted ahead) back through
/// the stance and returns quickly in the swing, while the lower bone folds during the swing so the foot
/// clears the ground. The legs take their turns by gait: the walk's four-beat left hind, left fore,
/// right hind, right fore; the gallop's hind pair then fore pair; the trot's diagonal pairs. The body
/// bobs with the footfalls, and the neck and tail follow.
/// </summary>
internal static class GaitClips
{
    private const int SamplesPerCycle = 16;

    private readonly record struct Gait(
        float Cycle, float Stance, float FrontSwing, float HindSwing, float FrontFold, float HindFold,
        float Bob, int BobsPerCycle, float Rock, float Nod,
        float FrontLeft, float FrontRight, float HindLeft, float HindRight);

    public static AnimationClip Walk(AnimalLayout layout)
    {
        var s = layout.Shape;
        var gait = new Gait(s.WalkCycle, 0.62f, 17f, 15f, 42f, 30f, s.ShoulderHeight * 0.012f, 2, 0f, 4f,
            FrontLeft: 0.25f, FrontRight: 0.75f, HindLeft: 0f, HindRight: 0.5f);
        return Build(AnimalClipNames.Walk, layout, gait);
    }

    public static AnimationClip Run(AnimalLayout layout)
    {
        var s = layout.Shape;
        var gait = s.Run == RunKind.Trot
            ? new Gait(s.RunCycle, 0.48f, 26f, 24f, 55f, 45f, s.ShoulderHeight * 0.025f, 2, 2f, 6f,
                FrontLeft: 0f, FrontRight: 0.5f, HindLeft: 0.5f, HindRight: 0f)
            : new Gait(s.RunCycle, 0.38f, 38f, 34f, 75f, 60f, s.ShoulderHeight * 0.045f, 1, 6f, 9f,
                FrontLeft: 0.5f, FrontRight: 0.6f, HindLeft: 0f, HindRight: 0.1f);
        return Build(AnimalClipNames.Run, layout, gait);
    }

    private static AnimationClip Build(string name, AnimalLayout layout, Gait g)
    {
        var clip = new AnimationClip(name, WrapMode.Loop);
        AddLeg(clip, true, true, g.FrontLeft, g, g.FrontSwing, g.FrontFold);
        AddLeg(clip, true, false, g.FrontRight, g, g.FrontSwing, g.FrontFold);
        AddLeg(clip, false, true, g.HindLeft, g, g.HindSwing, g.HindFold);
        AddLeg(clip, false, false, g.HindRight, g, g.HindSwing, g.HindFold);
        var rest = layout.BodyCenter;
        for (int i = 0; i <= SamplesPerCycle; i++)
        {
            float phase = (float)i / SamplesPerCycle;
            float time = phase * g.Cycle;
            float wave = MathF.Cos(phase * MathF.Tau * g.BobsPerCycle);
            clip.AddPositionKey(BoneNames.BodyPath, time, rest + new Vector3(0f, g.Bob * wave, 0f));
            // A gallop rocks the back (front up as the fore legs reach); a walk rolls a little from side to side.
            float rock = g.Rock * MathF.Sin(phase * MathF.Tau);
            float roll = g.Rock == 0f ? 1.5f * MathF.Sin(phase * MathF.Tau) : 0f;
            clip.AddEulerKey(BoneNames.BodyPath, time, new Vector3(rock, 0f, roll));
            clip.AddEulerKey(BoneNames.NeckPath, time, new Vector3(g.Nod * MathF.Cos(phase * MathF.Tau * g.BobsPerCycle) - rock, 0f, 0f));
            clip.AddEulerKey(BoneNames.TailPath, time, new Vector3(-4f * wave, 9f * MathF.Sin(phase * MathF.Tau), 0f));
        }
        return clip;
    }

    private static void AddLeg(AnimationClip clip, bool front, bool left, float offset, Gait g, float swing, float fold)
    {
        string upper = BoneNames.UpperLegPath(front, left), lower = BoneNames.LowerLegPath(front, left);
        for (int i = 0; i <= SamplesPerCycle; i++)
        {
            float phase = (float)i / SamplesPerCycle;
            var (angle, bend) = LegPose(Repeat(phase - offset), g.Stance, swing, fold);
            float time = phase * g.Cycle;
            clip.AddEulerKey(upper, time, new Vector3(angle, 0f, 0f));
            clip.AddEulerKey(lower, time, new Vector3(bend, 0f, 0f));
        }
    }

    /// <summary>Upper-leg angle (positive: foot behind) and lower-leg fold at a point of one leg's own cycle:
    /// the stance sweeps the planted foot back at an even pace, the swing brings it forward again.</summary>
    internal static (float Angle, float Fold) LegPose(float phase, float stance, float swing, float fold)
    {
        if (phase < stance) return (-swing + 2f * swing * phase / stance, 0f);
        float t = (phase - stance) / (1f - stance);
        float eased = t * t * (3f - 2f * t);
        return (swing - 2f * swing * eased, fold * MathF.Sin(MathF.PI * t));
    }

    private static float Repeat(float phase) => phase - MathF.Floor(phase);
}
