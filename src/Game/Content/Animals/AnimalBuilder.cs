using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Content.Animals;

/// <summary>
/// Assembles a template of one species from its shared assets: the bone rig, one skinned renderer on
/// the root drawing every part with the coat material (so the infrared view swaps a single material) at
/// the level of detail its size on screen calls for,
/// the hit zones and the <see cref="AnimalModel"/>; then either the clips on an Animation (a live
/// animal) or the death fall with a box fitted round the body (a dead body).
/// </summary>
internal static class AnimalBuilder
{
    public static GameObject Live(AnimalAssets assets)
    {
        var rig = Assemble(assets, assets.Shape.Species.ToString());
        var animation = rig.Root.AddComponent<Animation>();
        foreach (var clip in assets.Clips) animation.AddClip(clip);
        animation.Clip = assets.Clip(AnimalClipNames.Idle);
        return rig.Root;
    }

    public static GameObject DeadBody(AnimalAssets assets)
    {
        var rig = Assemble(assets, assets.Shape.Species + " Dead");
        var root = rig.Root;
        // A carcass is not a target: its zone colliders stay in place for posing but take no shots.
        var model = root.GetComponent<AnimalModel>()!;
        for (int i = 0; i < model.ZoneCount; i++) model.ZoneAt(i).Collider.Enabled = false;

        // The fall is animated against the ground found under it; the body is moved, not pushed.
        var body = root.AddComponent<Rigidbody>();
        body.Mass = assets.Shape.Mass;
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = root.AddComponent<BoxCollider>();
        var dead = root.AddComponent<DeadBody>();
        var fall = assets.Clip(AnimalClipNames.Death);
        dead.Configure(model, box, fall);
        // The template shows the lying pose; a copy takes the live animal's pose and falls into it.
        ApplyFinalPose(root.Transform, fall);
        dead.FitCollider();
        return root;
    }

    private static AnimalRig Assemble(AnimalAssets assets, string name)
    {
        var rig = AnimalRig.Build(assets.Layout, name);
        var root = rig.Root;
        var renderer = root.AddComponent<SkinnedMeshRenderer>();
        var bones = new Transform[BoneNames.All.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            bones[i] = rig[BoneNames.All[i]];
            renderer.AddPart(bones[i], assets.Levels[BoneNames.All[i]]);
        }
        renderer.SharedMaterial = assets.Material;
        // Far or small on screen, the figure is drawn from coarser meshes of the same parts on the same bones.
        root.AddComponent<SkinnedMeshLod>().SwitchShares = PartDetail.SwitchShares();
        var zones = HitZoneBuilder.Build(rig, assets.Layout, assets.Head);
        var organs = new GameObject[HitZoneNames.Organs.Count];
        for (int i = 0; i < organs.Length; i++) organs[i] = zones.Organs[HitZoneNames.Organs[i]];
        root.AddComponent<AnimalModel>().Configure(assets.Shape.Species, bones, renderer, zones.Zones, organs);
        return rig;
    }

    /// <summary>Poses the hierarchy as the clip's last frame.</summary>
    internal static void ApplyFinalPose(Transform root, AnimationClip clip)
    {
        foreach (var curve in clip.Curves)
        {
            var target = curve.Path.Length == 0 ? root : root.Find(curve.Path);
            if (target == null) continue;
            switch (curve.Property)
            {
                case CurveProperty.LocalPosition: target.LocalPosition = curve.SampleVector(clip.Length); break;
                case CurveProperty.LocalRotation: target.LocalRotation = curve.SampleRotation(clip.Length); break;
                default: target.LocalScale = curve.SampleVector(clip.Length); break;
            }
        }
    }
}
