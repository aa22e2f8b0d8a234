using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Game.Content.Animals;

/// <summary>
/// Lays the hit-zone boxes into the body so that the zone under the crosshair is the first surface a
/// shot meets. The chest is cut into slabs that each span the full width of the torso, so every zone
/// reaches the skin on both flanks: a thin spine strip on top, the lungs below it, and the heart low
/// in the front of the chest behind the fore legs, with a lower lobe of the lungs behind the heart.
/// The heart and lungs run right to the front of the chest, so a quartering or frontal shot finds them
/// too. The rest of the trunk (belly, haunches) and the neck are body. In the head the brain fills the
/// upper skull from the back of the head to the forehead; the face below it and the lower jaw are head.
/// </summary>
internal static class HitZoneBuilder
{
    // Shares of the torso half-length where the chest begins and ends, and where the heart begins.
    private const float ChestRear = -0.02f;
    private const float ChestFront = 0.86f;
    private const float HeartRear = 0.16f;
    // Shares of the chest depth: the spine strip on top, the heart band at the bottom.
    private const float SpineShare = 0.16f;
    private const float HeartShare = 0.4f;

    public sealed class Result
    {
        public List<ZoneCollider> Zones { get; } = new();
        public Dictionary<HitZone, GameObject> Organs { get; } = new();
    }

    public static Result Build(AnimalRig rig, AnimalLayout layout, HeadGeometry head)
    {
        var result = new Result();
        BuildTrunk(rig, layout, result);
        BuildNeck(rig, layout, result);
        BuildHead(rig, layout, head, result);
        return result;
    }

    private static void BuildTrunk(AnimalRig rig, AnimalLayout layout, Result result)
    {
        var body = rig[BoneNames.Body];
        float c = layout.HalfLength;
        float z0 = ChestRear * c, z1 = ChestFront * c, zHeart = HeartRear * c;
        var (top, bottom, chestHalfWidth) = Extent(layout, z0, z1);
        float depth = top - bottom;
        float width = chestHalfWidth * 2f * 0.97f;
        float spineBottom = top - depth * SpineShare;
        float heartTop = bottom + depth * HeartShare;

        AddBox(rig, result, "Zone_Spine", HitZone.Body, body, Slab(z0, z1, spineBottom, top, width));

        var lungs = Slab(z0, z1, heartTop, spineBottom, width);
        var lungObject = AddBox(rig, result, HitZoneNames.LungsObject, HitZone.Lungs, body, lungs);
        var lowerLobe = Slab(z0, zHeart, bottom, heartTop, width);
        var second = lungObject.AddComponent<BoxCollider>();
        second.Center = lowerLobe.Center - lungs.Center;
        second.Size = lowerLobe.Size;
        result.Zones.Add(new ZoneCollider(HitZone.Lungs, second));
        result.Organs[HitZone.Lungs] = lungObject;
        OrganMarkers.Add(lungObject, HitZone.Lungs, lungs.Size);

        var heart = Slab(zHeart, z1, bottom, heartTop, width);
        var heartObject = AddBox(rig, result, HitZoneNames.HeartObject, HitZone.Heart, body, heart);
        result.Organs[HitZone.Heart] = heartObject;
        OrganMarkers.Add(heartObject, HitZone.Heart, heart.Size);

        // Everything behind the chest: belly, flanks and haunches.
        float rear0 = -0.97f * c;
        var (rearTop, rearBottom, rearHalfWidth) = Extent(layout, rear0, z0);
        AddBox(rig, result, "Zone_Rear", HitZone.Body, body, Slab(rear0, z0, rearBottom, rearTop, rearHalfWidth * 2f * 0.97f));
    }

    private static void BuildNeck(AnimalRig rig, AnimalLayout layout, Result result)
    {
        var s = layout.Shape;
        // From where the neck leaves the chest to short of the skull, so it never covers the head zones.
        float start = 0.25f * s.NeckLength, end = s.NeckLength - 0.5f * s.HeadHeight;
        if (end - start < 0.05f) return;
        float angle = -s.NeckAngle;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle * MathF.PI / 180f);
        var center = layout.NeckDirection * ((start + end) * 0.5f);
        var size = new Vector3(s.NeckThickness * 0.95f, s.NeckThickness * 1.15f, end - start);
        var zone = rig.AddChild("Zone_Neck", rig[BoneNames.Neck], center, rotation);
        zone.Tag = HitZoneNames.BodyTag;
        var box = zone.AddComponent<BoxCollider>();
        box.Size = size;
        result.Zones.Add(new ZoneCollider(HitZone.Body, box));
    }

    private static void BuildHead(AnimalRig rig, AnimalLayout layout, HeadGeometry head, Result result)
    {
        var s = layout.Shape;
        float l = s.HeadLength;
        // Boxes in the head's own axes: Y along the head's up, Z along its axis to the nose.
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, s.HeadPitch * MathF.PI / 180f);
        float back = -0.08f * l, brainFront = 0.46f * l, nose = 0.98f * l;
        float skullTop = head.TopAt(0.15f);
        float skullBottom = head.BottomAt(0.15f);
        float brainBottom = skullTop - (skullTop - skullBottom) * 0.5f;
        float brainWidth = head.At(0.2f).HalfWidth * 2f * 0.94f;
        var jaw = head.JawKeys[1];
        float mouth = Vector3.Dot(jaw.Center, layout.HeadUp) + jaw.HalfHeight * 0.2f;
        float jawBottom = Vector3.Dot(jaw.Center, layout.HeadUp) - jaw.HalfHeight;
        float faceWidth = head.At(0.45f).HalfWidth * 2f * 0.94f;

        var brain = Slab(back, brainFront, brainBottom, skullTop, brainWidth);
        var brainObject = AddBox(rig, result, HitZoneNames.BrainObject, HitZone.Brain, rig[BoneNames.Head], brain, rotation);
        result.Organs[HitZone.Brain] = brainObject;
        OrganMarkers.Add(brainObject, HitZone.Brain, brain.Size);

        AddBox(rig, result, "Zone_Face", HitZone.Head, rig[BoneNames.Head], Slab(back, nose, mouth, brainBottom, faceWidth), rotation);
        // The jaw's box hangs from the jaw bone, so it opens with the mouth.
        var jawBox = Slab(0.1f * l, 0.95f * l, jawBottom, mouth, faceWidth * 0.9f);
        var hingeInAxes = Vector3.Transform(layout.JawHinge, Quaternion.Inverse(rotation));
        AddBox(rig, result, "Zone_Jaw", HitZone.Head, rig[BoneNames.Jaw], jawBox with { Center = jawBox.Center - hingeInAxes }, rotation);
    }

    /// <summary>A box in its frame's axes: centre and full size.</summary>
    private readonly record struct Box(Vector3 Center, Vector3 Size);

    private static Box Slab(float z0, float z1, float y0, float y1, float width) =>
        new(new Vector3(0f, (y0 + y1) * 0.5f, (z0 + z1) * 0.5f), new Vector3(width, y1 - y0, z1 - z0));

    /// <summary>Adds a zone object carrying one box. <paramref name="axes"/> turns the box's frame inside the
    /// bone; the box's centre is given in those axes.</summary>
    private static GameObject AddBox(AnimalRig rig, Result result, string name, HitZone zone, Transform bone, Box box, Quaternion? axes = null)
    {
        var rotation = axes ?? Quaternion.Identity;
        var obj = rig.AddChild(name, bone, Vector3.Transform(box.Center, rotation), rotation);
        obj.Tag = HitZoneNames.TagOf(zone);
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = box.Size;
        result.Zones.Add(new ZoneCollider(zone, collider));
        return obj;
    }

    /// <summary>Highest top, lowest bottom and mean half-width of the torso between two body-space z.</summary>
    private static (float Top, float Bottom, float HalfWidth) Extent(AnimalLayout layout, float z0, float z1)
    {
        float top = float.MinValue, bottom = float.MaxValue, width = 0f;
        const int samples = 12;
        for (int i = 0; i <= samples; i++)
        {
            float z = z0 + (z1 - z0) * i / samples;
            top = MathF.Max(top, layout.TorsoTop(z));
            bottom = MathF.Min(bottom, layout.TorsoBottom(z));
            width += layout.TorsoAt(z).HalfWidth;
        }
        return (top, bottom, width / (samples + 1));
    }
}
