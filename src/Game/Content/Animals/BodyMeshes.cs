/*
 * Builds the trunk meshes by lofting a skin through a few elliptical cross-sections sized from the
 * animal's shape and layout. Torso uses the sections the layout already holds, while Neck and Tail
 * work out their own along a direction vector. Those two collect the loft and any extras, such as
 * a mane or tuft, in a part list and merge it into one mesh. Colours come from CoatColors as
 * functions of the point on the loft.
 */
using System.Numerics;
using Platform.Rendering.Meshes;

namespace Game.Content.Animals;

/// <summary>The trunk's parts: torso (with the hump and tucked belly of its layout), neck and tail, each
/// in its own bone's frame.</summary>
internal static class BodyMeshes
{
    public static MeshData Torso(AnimalLayout layout, PartDetail detail)
    {
        var shape = layout.Shape;
        var options = Loft.Default with { Segments = 24, Steps = 5, TextureMetres = shape.CoatScale, CapBulge = 0.45f, Detail = detail };
        return Loft.Build(layout.TorsoSections, options, CoatColors.Torso(shape), $"{shape.Species}-torso");
    }

    /// <summary>The neck from inside the chest to inside the head, deeper than it is wide, plus the mane.</summary>
    public static MeshData Neck(AnimalLayout layout, PartDetail detail)
    {
        var shape = layout.Shape;
        // Thickness is a full width; the sections below take half-widths and half-heights.
        float t = shape.NeckThickness * 0.5f;
        float length = shape.NeckLength;
        var d = layout.NeckDirection;
        // The root of the neck widens into the chest but stays inside the torso's outline.
        var chest = layout.TorsoAt(layout.NeckBase.Z);
        // The smaller value wins: with t = 0.15 and a chest half-width of 0.25, the root is
        // min(0.225, 0.2) = 0.2, so it cannot poke out through the flank.
        float rootWidth = MathF.Min(t * 1.5f, chest.HalfWidth * 0.8f);
        float rootDepth = MathF.Min(t * 1.6f, chest.HalfHeight * 0.85f);
        // The first section lies behind the neck's base and the last runs 12% of the head length
        // into the head, so both ends are buried and no gap opens when the joints bend.
        LoftSection[] keys =
        [
            new(d * (-0.3f * length) + new Vector3(0f, -t * 0.2f, -t * 0.3f), rootWidth, rootDepth),
            new(d * (0.2f * length), t * 1.05f, t * 1.15f),
            new(d * (0.6f * length), t * 0.95f, t * 1.1f),
            new(d * (1.0f * length), t * 0.85f, t * 0.95f),
            new(d * (1.0f * length) + layout.HeadAxis * (shape.HeadLength * 0.12f), t * 0.7f, t * 0.75f),
        ];
        var options = Loft.Default with { Segments = 18, Steps = 4, TextureMetres = shape.CoatScale, CapBulge = 0.3f, Detail = detail };
        var parts = new List<MeshPart> { new(Loft.Build(keys, options, CoatColors.Neck(shape), "neck"), Matrix4x4.Identity) };
        ManeMeshes.AddToNeck(layout, detail, parts);
        return PartShapes.Merge(parts, $"{shape.Species}-neck");
    }

    public static MeshData Tail(AnimalLayout layout, PartDetail detail)
    {
        var shape = layout.Shape;
        // Droop is measured from straight back: 0 degrees gives (0, 0, -1) and 90 degrees hangs
        // straight down.
        float droop = shape.TailDroop * MathF.PI / 180f;
        var d = new Vector3(0f, -MathF.Sin(droop), -MathF.Cos(droop));
        float l = shape.TailLength, r = shape.TailThickness * 0.5f;
        // Long tails curve a little further down towards the tip.
        var sag = new Vector3(0f, -l * (shape.Tail == TailKind.Tufted ? 0.12f : 0.05f), 0f);
        // Sag is added in growing shares towards the tip, 0.3, 0.7 and then 1 in the default case,
        // which bends the tail into a curve. Flag and stub tails leave it out and stay straight.
        LoftSection[] keys = shape.Tail switch
        {
            TailKind.Bushy =>
            [
                new(d * (-0.05f * l), r * 0.6f, r * 0.6f),
                new(d * (0.3f * l) + sag * 0.2f, r * 0.95f, r * 1.0f),
                new(d * (0.7f * l) + sag * 0.6f, r * 1.0f, r * 1.05f),
                new(d * l + sag, r * 0.3f, r * 0.3f),
            ],
            TailKind.Flag =>
            [
                new(d * (-0.05f * l), r * 0.8f, r * 0.55f),
                new(d * (0.5f * l), r * 1.0f, r * 0.6f),
                new(d * l, r * 0.45f, r * 0.35f),
            ],
            TailKind.Stub =>
            [
                new(d * (-0.1f * l), r * 1.2f, r * 0.8f),
                new(d * (0.6f * l), r * 0.9f, r * 0.6f),
                new(d * l, r * 0.35f, r * 0.3f),
            ],
            _ =>
            [
                new(d * (-0.05f * l), r * 1.2f, r * 1.2f),
                new(d * (0.4f * l) + sag * 0.3f, r * 0.8f, r * 0.8f),
                new(d * (0.8f * l) + sag * 0.7f, r * 0.65f, r * 0.65f),
                new(d * l + sag, r * 0.6f, r * 0.6f),
            ],
        };
        var options = Loft.Default with { Segments = 10, Steps = 4, TextureMetres = shape.CoatScale * 0.5f, Detail = detail };
        var parts = new List<MeshPart> { new(Loft.Build(keys, options, CoatColors.Tail(shape), "tail"), Matrix4x4.Identity) };
        if (shape.Tail == TailKind.Tufted)
        {
            // Must equal the centre of the last default section, sag included, or the tuft comes
            // away from the tail.
            var tip = d * l + sag;
            // The ellipsoid is long in Y; turning it by 90 degrees minus the droop lays that axis
            // along the tail's direction.
            parts.Add(PartShapes.Ellipsoid(detail, tip + d * (l * 0.06f), new Vector3(r * 3.2f, l * 0.22f, r * 3.2f), shape.Palette.Accent,
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f - droop)));
        }
        return PartShapes.Merge(parts, $"{shape.Species}-tail");
    }
}
