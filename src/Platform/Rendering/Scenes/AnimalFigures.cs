/*
 * Builds deer, zebra and boar figures as flat lists of parts, each naming its parent by list
 * index. The public methods pass their proportions to Quadruped, which makes the eleven shared
 * parts, then append antlers, mane or tusks and wrap the list in a SceneFigure with the caller's
 * root matrix. Body, neck and head must stay at indices 0, 1 and 2, because other parts refer to
 * them by number. A part's joint matrix is kept apart from the matrix that sizes its mesh, so
 * child offsets are plain lengths, not multiples of the parent's scale.
 */
using System.Numerics;

namespace Platform.Rendering.Scenes;

/// <summary>Materials of one animal: its coat, its legs, and a dark accent (nose, mane, hooves).
/// <see cref="Horn"/> is for antlers and tusks.</summary>
public sealed record AnimalCoat(SceneMaterial Body, SceneMaterial Legs, SceneMaterial Dark, SceneMaterial Horn);

/// <summary>
/// Four-legged animal figures of about a dozen parts each, built as joint hierarchies (body, neck, head,
/// snout, ears, legs, tail and a species extra) in the animal's own frame: +Z is where it faces.
/// </summary>
public static class AnimalFigures
{
    /// <summary>
    /// BodyHeight is measured to the body's centre, and LegSpread holds the sideways (X) and
    /// lengthwise (Y) distance of a leg from it. NeckTilt and HeadPitch are radians about X:
    /// positive tilt leans the neck forward from upright, positive pitch turns the nose down.
    /// </summary>
    private sealed record Proportions(
        Vector3 Body, float BodyHeight, float LegThickness, Vector2 LegSpread,
        float NeckLength, float NeckThickness, float NeckTilt, float HeadPitch,
        Vector3 Head, Vector3 Snout, float EarLength, float TailLength);

    private static readonly Proportions DeerShape = new(
        new Vector3(0.46f, 0.56f, 1.2f), 0.95f, 0.09f, new Vector2(0.13f, 0.4f),
        0.55f, 0.16f, 0.55f, 0.35f,
        new Vector3(0.2f, 0.22f, 0.34f), new Vector3(0.11f, 0.11f, 0.16f), 0.2f, 0.18f);

    private static readonly Proportions ZebraShape = new(
        new Vector3(0.58f, 0.72f, 1.5f), 1.08f, 0.12f, new Vector2(0.16f, 0.5f),
        0.6f, 0.26f, 0.6f, 0.55f,
        new Vector3(0.22f, 0.27f, 0.46f), new Vector3(0.17f, 0.16f, 0.18f), 0.2f, 0.5f);

    private static readonly Proportions BoarShape = new(
        new Vector3(0.5f, 0.55f, 1.1f), 0.62f, 0.11f, new Vector2(0.15f, 0.32f),
        0.22f, 0.38f, 1.25f, 0.95f,
        new Vector3(0.3f, 0.3f, 0.42f), new Vector3(0.16f, 0.14f, 0.12f), 0.14f, 0.22f);

    public static SceneFigure Deer(string name, Matrix4x4 root, PartMeshes meshes, AnimalCoat coat)
    {
        var parts = Quadruped(DeerShape, meshes, coat, out int head);
        // Antlers: two slender tines rising and splaying from the crown.
        for (int side = -1; side <= 1; side += 2)
        {
            // Matrices apply left to right: the cone splays outwards, leans back and only then
            // moves to the crown, so it turns about its own base.
            parts.Add(new FigurePart(side < 0 ? "antler-left" : "antler-right", head,
                Matrix4x4.CreateRotationZ(-side * 0.45f) * Matrix4x4.CreateRotationX(-0.35f) * Matrix4x4.CreateTranslation(side * 0.06f, DeerShape.Head.Y * 0.4f, 0.02f),
                Matrix4x4.CreateScale(0.05f, 0.5f, 0.05f), meshes.Cone, coat.Horn));
        }
        return new SceneFigure(name, root, parts.ToArray());
    }

    public static SceneFigure Zebra(string name, Matrix4x4 root, PartMeshes meshes, AnimalCoat coat)
    {
        // The mane's parent is part 1, the neck, so it follows the neck's tilt. The unit box is
        // centred on its origin, hence the shift by half the neck length.
        var parts = Quadruped(ZebraShape, meshes, coat, out _);
        // Upright mane along the back of the neck.
        parts.Add(new FigurePart("mane", 1, Matrix4x4.CreateTranslation(0, ZebraShape.NeckLength * 0.5f, -ZebraShape.NeckThickness * 0.42f),
            Matrix4x4.CreateScale(0.05f, ZebraShape.NeckLength * 1.05f, 0.12f), meshes.Box, coat.Dark));
        return new SceneFigure(name, root, parts.ToArray());
    }

    public static SceneFigure Boar(string name, Matrix4x4 root, PartMeshes meshes, AnimalCoat coat)
    {
        var parts = Quadruped(BoarShape, meshes, coat, out int head);
        for (int side = -1; side <= 1; side += 2)
        {
            parts.Add(new FigurePart(side < 0 ? "tusk-left" : "tusk-right", head,
                Matrix4x4.CreateRotationZ(-side * 0.5f) * Matrix4x4.CreateRotationX(0.3f) * Matrix4x4.CreateTranslation(side * 0.08f, -0.06f, BoarShape.Head.Z * 0.62f),
                Matrix4x4.CreateScale(0.04f, 0.13f, 0.04f), meshes.Cone, coat.Horn));
        }
        return new SceneFigure(name, root, parts.ToArray());
    }

    private static List<FigurePart> Quadruped(Proportions p, PartMeshes m, AnimalCoat coat, out int head)
    {
        // The capacity covers the eleven shared parts and up to two extras. The head's joint takes
        // the neck's tilt back out, so HeadPitch is relative to the body: the deer's joint turns
        // by -0.55 + 0.35 = -0.2, which leaves 0.35 overall.
        var parts = new List<FigurePart>(14)
        {
            new("body", -1, Matrix4x4.CreateTranslation(0, p.BodyHeight, 0), Matrix4x4.CreateScale(p.Body), m.Sphere, coat.Body),
            new("neck", 0, Matrix4x4.CreateRotationX(p.NeckTilt) * Matrix4x4.CreateTranslation(0, p.Body.Y * 0.22f, p.Body.Z * 0.36f),
                Matrix4x4.CreateScale(p.NeckThickness, p.NeckLength, p.NeckThickness), m.Cylinder, coat.Body),
            new("head", 1, Matrix4x4.CreateRotationX(-p.NeckTilt + p.HeadPitch) * Matrix4x4.CreateTranslation(0, p.NeckLength, 0),
                Matrix4x4.CreateScale(p.Head) * Matrix4x4.CreateTranslation(0, 0, p.Head.Z * 0.3f), m.Sphere, coat.Body),
        };
        head = 2;
        parts.Add(new FigurePart("snout", head, Matrix4x4.CreateTranslation(0, -p.Head.Y * 0.12f, p.Head.Z * 0.72f),
            Matrix4x4.CreateScale(p.Snout), m.Box, coat.Dark));
        for (int side = -1; side <= 1; side += 2)
        {
            parts.Add(new FigurePart(side < 0 ? "ear-left" : "ear-right", head,
                Matrix4x4.CreateRotationZ(-side * 0.7f) * Matrix4x4.CreateTranslation(side * p.Head.X * 0.3f, p.Head.Y * 0.32f, -p.Head.Z * 0.05f),
                Matrix4x4.CreateScale(p.EarLength * 0.45f, p.EarLength, p.EarLength * 0.25f), m.Cone, coat.Body));
        }
        // Hips sit a little below the body centre; legs hang from there to the ground.
        float hipDrop = p.Body.Y * 0.2f;
        // Puts the feet at height 0 in the animal's frame: the deer's hips drop 0.56 * 0.2 =
        // 0.112, so its legs are 0.95 - 0.112 = 0.838 long.
        float legLength = p.BodyHeight - hipDrop;
        for (int front = 1; front >= -1; front -= 2)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                string legName = (front > 0 ? "leg-front-" : "leg-back-") + (side < 0 ? "left" : "right");
                // The unit cylinder stands on its origin, so it is lowered by its full scaled
                // length to hang from the hip.
                parts.Add(new FigurePart(legName, 0, Matrix4x4.CreateTranslation(side * p.LegSpread.X, -hipDrop, front * p.LegSpread.Y),
                    Matrix4x4.CreateScale(p.LegThickness, legLength, p.LegThickness) * Matrix4x4.CreateTranslation(0, -legLength, 0), m.Cylinder, coat.Legs));
            }
        }
        // Turning the upright cone by -2.4 radians about X makes it point down and backwards from
        // the rump.
        parts.Add(new FigurePart("tail", 0, Matrix4x4.CreateRotationX(-2.4f) * Matrix4x4.CreateTranslation(0, p.Body.Y * 0.2f, -p.Body.Z * 0.47f),
            Matrix4x4.CreateScale(p.TailLength * 0.3f, p.TailLength, p.TailLength * 0.3f), m.Cone, coat.Dark));
        return parts;
    }
}
