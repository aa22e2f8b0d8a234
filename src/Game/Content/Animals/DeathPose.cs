using System.Numerics;
using Platform.Animation;
using Platform.Core;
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

    public static AnimationClip Fit(AnimalLayout layout, IReadOnlyDictionary<string, MeshData> meshes)
    {
        var rig = AnimalRig.Build(layout, "death-fit");
        float lo = -45f, hi = 30f;
        for (int i = 0; i < 20; i++)
        {
            float mid = (lo + hi) * 0.5f;
            AnimalBuilder.ApplyFinalPose(rig.Root.Transform, BehaviourClips.Death(layout, mid));
            float lowest = MathF.Min(Lowest(rig[BoneNames.Head], meshes[BoneNames.Head]), Lowest(rig[BoneNames.Jaw], meshes[BoneNames.Jaw]));
            // A lower (more negative) drop brings the head down.
            if (lowest > HeadClearance) hi = mid;
            else lo = mid;
        }
        return BehaviourClips.Death(layout, (lo + hi) * 0.5f);
    }

    private static float Lowest(Transform bone, MeshData mesh)
    {
        var toRoot = bone.LocalToWorld;
        float lowest = float.MaxValue;
        foreach (var p in mesh.Positions) lowest = MathF.Min(lowest, Vector3.Transform(p, toRoot).Y);
        return lowest;
    }
}
