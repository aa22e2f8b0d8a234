using System.Numerics;
using Platform.Animation;
using Platform.Rendering.Meshes;

namespace Game.Content.Animals;

/// <summary>
/// Fits a species' death clip to its build: necks and heads differ so much (dog, stag, hippo) that one
/// set of angles would leave one head in the air and sink another into the ground, so the neck's drop
/// is searched until the head and jaw just touch the ground in the lying pose.
/// </summary>
internal static class DeathPose
{
    /// <summary>How far above the ground the lowest point of the head should rest, metres.</summary>
    private const float HeadClearance = 0.01f;

    /// <summary>Plain math over the layout's joints and the clip's keys, with no objects: the species' assets are made on workers.</summary>
    public static AnimationClip Fit(AnimalLayout layout, IReadOnlyDictionary<string, MeshData> meshes)
    {
        float lo = -45f, hi = 30f;
        for (int i = 0; i < 20; i++)
        {
            float mid = (lo + hi) * 0.5f;
            var clip = BehaviourClips.Death(layout, mid);
            // The chain from the root to the jaw, each joint at its rest offset unless the clip's last frame moves it.
            var body = Joint(clip, BoneNames.BodyPath, layout.BodyCenter, Joint(clip, "", Vector3.Zero, Matrix4x4.Identity));
            var head = Joint(clip, BoneNames.HeadPath, layout.HeadPivot, Joint(clip, BoneNames.NeckPath, layout.NeckBase, body));
            var jaw = Joint(clip, BoneNames.JawPath, layout.JawHinge, head);
            float lowest = MathF.Min(Lowest(head, meshes[BoneNames.Head]), Lowest(jaw, meshes[BoneNames.Jaw]));
            // A lower (more negative) drop brings the head down.
            if (lowest > HeadClearance) hi = mid;
            else lo = mid;
        }
        return BehaviourClips.Death(layout, (lo + hi) * 0.5f);
    }

    /// <summary>A joint's world matrix in the clip's last frame, as a transform at that pose under <paramref name="parent"/> has it.</summary>
    private static Matrix4x4 Joint(AnimationClip clip, string path, Vector3 rest, Matrix4x4 parent)
    {
        var position = clip.FindCurve(path, CurveProperty.LocalPosition)?.SampleVector(clip.Length) ?? rest;
        var rotation = clip.FindCurve(path, CurveProperty.LocalRotation) is { } turn ? Quaternion.Normalize(turn.SampleRotation(clip.Length)) : Quaternion.Identity;
        var scale = clip.FindCurve(path, CurveProperty.LocalScale)?.SampleVector(clip.Length) ?? Vector3.One;
        return Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position) * parent;
    }

    private static float Lowest(Matrix4x4 toRoot, MeshData mesh)
    {
        float lowest = float.MaxValue;
        foreach (var p in mesh.Positions) lowest = MathF.Min(lowest, Vector3.Transform(p, toRoot).Y);
        return lowest;
    }
}
