/*
 * Builds the meshes of an animal's head, lower jaw and ear from its layout, with flags and sizes
 * in the shape choosing which features are added. Head and Jaw work alike: a lofted base goes into
 * one list with the features on the centre line, features of the right side go into a second list,
 * and that list is mirrored into the first before everything is merged into one mesh. Both read
 * their sections from the same HeadGeometry, so features follow the skull when its proportions
 * change. Ear needs only the layout and is a single loft.
 */
using System.Numerics;
using Platform.Rendering.Meshes;

namespace Game.Content.Animals;

/// <summary>The head (skull, eyes, nose and what grows on it: antlers, horns, teeth, the lion's ruff), the
/// lower jaw and the ears, each in its bone's frame.</summary>
internal static class HeadMeshes
{
    public static MeshData Head(HeadGeometry head, PartDetail detail)
    {
        var layout = head.Layout;
        var s = layout.Shape;
        var p = s.Palette;
        var options = Loft.Default with { Segments = 18, Steps = 4, TextureMetres = s.CoatScale * 0.6f, Side = Vector3.UnitX, CapBulge = 0.55f, Detail = detail };
        var parts = new List<MeshPart> { new(Loft.Build(head.Keys, options, CoatColors.Head(s), "skull"), Matrix4x4.Identity) };
        var right = new List<MeshPart>();

        // Eyes sit round the skull at the species' height: on the side for most, on top for the hippo.
        float eyeAngle = s.EyeHeight * MathF.PI * 0.45f;
        float eyeAlong = s.Tusks ? 0.2f : 0.3f;
        // The angle grows with EyeHeight: 0 puts the eye level on the cheek, 1 puts it at 81
        // degrees, almost on top of the skull.
        var eye = head.Surface(eyeAlong, MathF.Cos(eyeAngle), MathF.Sin(eyeAngle));
        float eyeSize = s.HeadHeight * (s.Tusks ? 0.1f : 0.16f);
        // Eyes set higher than 0.6 get a coat-coloured mound centred on the surface point. The
        // next statement tests the same limit to lift the eye along the head's up, so the two
        // limits must change together.
        if (s.EyeHeight > 0.6f) right.Add(PartShapes.Ellipsoid(detail, eye, new Vector3(eyeSize * 2.6f), p.Coat));
        right.Add(PartShapes.Ellipsoid(detail, eye + layout.HeadUp * (s.EyeHeight > 0.6f ? eyeSize * 0.9f : 0f), new Vector3(eyeSize * 0.9f, eyeSize, eyeSize * 1.2f), p.Nose));

        var tip = head.At(0.98f);
        if (s.Tusks || s.Horns)
        {
            // Nostrils on top of a broad snout.
            var nostril = head.Surface(0.95f, 0.45f, 0.75f);
            // The side and up shares (0.45, 0.75) have a length of about 0.87, not 1, so the
            // nostril's centre lies a little inside the skin and the ellipsoid is partly sunk.
            right.Add(PartShapes.Ellipsoid(detail, nostril, new Vector3(tip.HalfWidth * 0.35f, tip.HalfHeight * 0.25f, tip.HalfWidth * 0.45f), p.Nose));
        }
        else
        {
            // The nose pad lies on the centre line, so it goes straight into the main list; in the
            // mirrored list it would be doubled.
            parts.Add(PartShapes.Ellipsoid(detail, tip.Center + layout.HeadAxis * (s.HeadLength * 0.03f) + layout.HeadUp * (tip.HalfHeight * 0.15f),
                new Vector3(tip.HalfWidth * 1.6f, tip.HalfHeight * 1.3f, s.HeadLength * 0.1f), p.Nose));
        }

        if (s.Horns)
        {
            // Horn sizes are metres for a head 0.8 long and shrink or grow with it: at 0.4 the
            // front horn's 0.55 becomes 0.275.
            float scale = s.HeadLength / 0.8f;
            var front = head.Surface(0.84f, 0f, 0.85f);
            var rear = head.Surface(0.6f, 0f, 0.9f);
            var forward = layout.HeadUp * 0.8f + layout.HeadAxis * 0.45f;
            parts.Add(PartShapes.Horn(detail, front, forward, 0.55f * scale, 0.1f * scale, -layout.HeadAxis * 0.3f, p.Horn, p.Horn * 0.8f, 12));
            parts.Add(PartShapes.Horn(detail, rear, forward, 0.24f * scale, 0.085f * scale, -layout.HeadAxis * 0.15f, p.Horn, p.Horn * 0.8f, 12));
        }
        if (s.Fangs || s.Tusks)
        {
            // Rooted inside the upper lip so that they show below it only when the jaw drops.
            float along = s.Tusks ? 0.8f : 0.9f;
            var root = head.Surface(along, s.Tusks ? 0.7f : 0.5f, -0.35f);
            // The root is 0.35 half-heights below the section's centre, so a fang of 0.75 ends at
            // 1.10, just past the bottom line at 1; a tusk of 0.9 ends at 1.25.
            float length = head.At(along).HalfHeight * (s.Tusks ? 0.9f : 0.75f);
            right.Add(PartShapes.Horn(detail, root, -layout.HeadUp, length, s.HeadLength * (s.Tusks ? 0.03f : 0.018f), Vector3.Zero, p.Horn, p.Horn, 6));
        }
        if (s.Antlers) AntlerMesh.Add(head, detail, right);
        if (s.Mane == ManeKind.Collar) ManeMeshes.AddRuff(head, detail, parts);
        // Must follow every addition to the right-hand list, since a part added to it later would
        // miss the merged mesh.
        PartShapes.AddMirrored(parts, right);
        return PartShapes.Merge(parts, $"{s.Species}-head");
    }

    /// <summary>The lower jaw in the jaw bone's frame (hinged at the back of the mouth).</summary>
    public static MeshData Jaw(HeadGeometry head, PartDetail detail)
    {
        var layout = head.Layout;
        var s = layout.Shape;
        var p = s.Palette;
        var hinge = layout.JawHinge;
        var keys = new LoftSection[head.JawKeys.Length];
        // The sections are in head space, so the hinge is subtracted to make the jaw turn about
        // its bone's origin. They are copied into a new array because the hit zones read the
        // head's own.
        for (int i = 0; i < keys.Length; i++) keys[i] = head.JawKeys[i] with { Center = head.JawKeys[i].Center - hinge };
        var options = Loft.Default with { Segments = 14, Steps = 3, TextureMetres = s.CoatScale * 0.6f, CapBulge = 0.5f, Detail = detail };
        var parts = new List<MeshPart> { new(Loft.Build(keys, options, CoatColors.Jaw(s), "jaw"), Matrix4x4.Identity) };
        var right = new List<MeshPart>();
        var front = head.JawKeys[^1];
        // The front section is still in head space, so the hinge comes off here, once; the teeth
        // below are placed from this point and must not subtract it again.
        var top = front.Center + layout.HeadUp * front.HalfHeight - hinge;
        if (s.Tusks)
        {
            // The hippo's great lower canines curve up at the corners of the mouth; incisors point forward.
            var corner = top - layout.HeadAxis * (s.HeadLength * 0.08f) + new Vector3(front.HalfWidth * 0.85f, 0f, 0f);
            right.Add(PartShapes.Horn(detail, corner, layout.HeadUp * 0.9f + new Vector3(0.2f, 0f, 0f) + layout.HeadAxis * 0.15f, s.HeadLength * 0.3f, s.HeadLength * 0.045f,
                -layout.HeadAxis * 0.25f, p.Horn, p.Horn, 8));
            var incisor = top + layout.HeadAxis * (s.HeadLength * 0.02f) + new Vector3(front.HalfWidth * 0.3f, 0f, 0f);
            right.Add(PartShapes.Horn(detail, incisor, layout.HeadAxis * 0.8f + layout.HeadUp * 0.4f, s.HeadLength * 0.12f, s.HeadLength * 0.022f, Vector3.Zero, p.Horn, p.Horn, 6));
        }
        else if (s.Fangs)
        {
            // Reached only without tusks, so a species with both flags gets the tusk set alone in
            // its lower jaw.
            var canine = top - layout.HeadAxis * (s.HeadLength * 0.04f) + new Vector3(front.HalfWidth * 0.55f, 0f, 0f);
            right.Add(PartShapes.Horn(detail, canine, layout.HeadUp, s.HeadLength * 0.08f, s.HeadLength * 0.016f, Vector3.Zero, p.Horn, p.Horn, 6));
        }
        PartShapes.AddMirrored(parts, right);
        return PartShapes.Merge(parts, $"{s.Species}-jaw");
    }

    /// <summary>The right ear in its bone's frame; the rig mirrors it for the left.</summary>
    public static MeshData Ear(AnimalLayout layout, PartDetail detail)
    {
        var s = layout.Shape;
        float l = s.EarLength;
        (Vector3 Direction, Vector3 Side, float[] Widths, float Thickness) form = s.Ears switch
        {
            EarKind.Round => (new Vector3(0.45f, 0.85f, -0.15f), Vector3.UnitX, [0.3f, 0.48f, 0.42f, 0.12f], 0.12f),
            EarKind.Floppy => (new Vector3(0.3f, -0.95f, 0.05f), Vector3.UnitZ, [0.18f, 0.27f, 0.26f, 0.12f], 0.07f),
            _ => (new Vector3(0.6f, 0.75f, -0.25f), Vector3.UnitX, [0.18f, 0.3f, 0.2f, 0.02f], 0.07f),
        };
        // The directions in the table are not exactly unit length; normalising them makes the last
        // section lie exactly EarLength from the root.
        var d = Vector3.Normalize(form.Direction);
        var keys = new LoftSection[4];
        ReadOnlySpan<float> along = [0f, 0.4f, 0.8f, 1f];
        // Thickness tapers to 40% at the tip but never below 0.004: with a length of 0.1 and a
        // share of 0.07 it falls from 0.007 towards 0.0028 and is held at 0.004.
        for (int i = 0; i < keys.Length; i++)
            keys[i] = new LoftSection(d * (along[i] * l), form.Widths[i] * l, MathF.Max(form.Thickness * l * (1f - along[i] * 0.6f), 0.004f));
        var options = Loft.Default with { Segments = 10, Steps = 3, Side = form.Side, TextureMetres = s.CoatScale * 0.4f, CapBulge = 0.2f, Detail = detail };
        var p = s.Palette;
        var inner = Vector3.Lerp(p.Belly, p.Mouth, 0.3f);
        // Only points with a negative Up take the inner colour, in proportion: -0.5 blends 30% of
        // it into the coat, while zero and above stay plain coat.
        return Loft.Build(keys, options, point => new Vector4(Vector3.Lerp(p.Coat, inner, MathF.Max(0f, -point.Up) * 0.6f), 1f), $"{s.Species}-ear");
    }
}
