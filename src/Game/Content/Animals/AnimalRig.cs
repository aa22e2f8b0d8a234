using System.Numerics;
using Platform.Core;

namespace Game.Content.Animals;

/// <summary>
/// The bone hierarchy of one animal as template objects, every bone at its joint with no rotation, so
/// clip keys are plain offsets from the rest pose: Body (torso centre) carries the neck, head, jaw and
/// ears, the four two-segment legs and the tail.
/// </summary>
internal sealed class AnimalRig
{
    private readonly Dictionary<string, Transform> _bones = new(StringComparer.Ordinal);

    private AnimalRig(GameObject root) => Root = root;

    public GameObject Root { get; }

    public Transform this[string name] => _bones[name];

    public static AnimalRig Build(AnimalLayout layout, string name)
    {
        var rig = new AnimalRig(GameObject.CreateTemplate(name));
        var body = rig.Add(BoneNames.Body, rig.Root.Transform, layout.BodyCenter);
        var neck = rig.Add(BoneNames.Neck, body, layout.NeckBase);
        var head = rig.Add(BoneNames.Head, neck, layout.HeadPivot);
        rig.Add(BoneNames.Jaw, head, layout.JawHinge);
        rig.Add(BoneNames.EarLeft, head, Mirror(layout.Ear));
        rig.Add(BoneNames.EarRight, head, layout.Ear);
        rig.Add(BoneNames.Tail, body, layout.TailBase);
        for (int side = 0; side < 2; side++)
        {
            bool left = side == 0;
            var shoulder = rig.Add(BoneNames.UpperLeg(true, left), body, left ? Mirror(layout.FrontShoulder) : layout.FrontShoulder);
            rig.Add(BoneNames.LowerLeg(true, left), shoulder, layout.FrontKnee);
            var hip = rig.Add(BoneNames.UpperLeg(false, left), body, left ? Mirror(layout.Hip) : layout.Hip);
            rig.Add(BoneNames.LowerLeg(false, left), hip, layout.Hock);
        }
        return rig;
    }

    /// <summary>Adds an object under <paramref name="parent"/> at <paramref name="localPosition"/> on the root's layer.</summary>
    public GameObject AddChild(string name, Transform parent, Vector3 localPosition, Quaternion? localRotation = null)
    {
        var obj = GameObject.CreateTemplate(name);
        obj.Layer = Root.Layer;
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = localPosition;
        if (localRotation is { } rotation) obj.Transform.LocalRotation = rotation;
        return obj;
    }

    private Transform Add(string name, Transform parent, Vector3 localPosition)
    {
        var bone = AddChild(name, parent, localPosition).Transform;
        _bones.Add(name, bone);
        return bone;
    }

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);
}
