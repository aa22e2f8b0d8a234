using System.Numerics;

namespace Game.Content.Animals;

/// <summary>
/// Where everything of one species sits, worked out once from its <see cref="AnimalShape"/>: the torso's
/// cross-sections, the joints of the legs, neck, head, jaw, ears and tail, and the head's own axes.
/// Positions are in the frame of the bone they belong to (body space is the torso centre, axes as the
/// root's: +Z ahead, +Y up, +X to the animal's right), every bone at rest has no rotation.
/// </summary>
public sealed class AnimalLayout
{
    // Torso keys from the rump (-1) to the brisket (+1): z, top and bottom (shares of half the chest
    // depth) and half-width (share of half the torso width). The species' tuck, hump and rump move them.
    private static readonly (float Z, float Top, float Bottom, float Width)[] TorsoKeys =
    [
        (-1.00f, 0.42f, -0.26f, 0.32f),
        (-0.86f, 0.86f, -0.72f, 0.80f),
        (-0.55f, 0.92f, -0.84f, 0.93f),
        (-0.15f, 0.92f, -0.92f, 0.98f),
        (0.30f, 0.96f, -1.00f, 1.00f),
        (0.62f, 0.98f, -0.92f, 0.88f),
        (0.88f, 0.80f, -0.62f, 0.62f),
        (1.00f, 0.42f, -0.18f, 0.26f),
    ];

    /// <summary>Share of the torso half-length where the withers (shoulder top) stand.</summary>
    public const float WithersZ = 0.62f;

    private readonly SectionTrack _torso;

    public AnimalLayout(AnimalShape shape)
    {
        Shape = shape;
        HalfLength = shape.TorsoLength * 0.5f;
        HalfWidth = shape.TorsoWidth * 0.5f;
        HalfDepth = shape.ChestDepth * 0.5f;
        float c = HalfLength, a = HalfWidth, b = HalfDepth;

        TorsoSections = new LoftSection[TorsoKeys.Length];
        for (int i = 0; i < TorsoKeys.Length; i++)
        {
            var (z, top, bottom, width) = TorsoKeys[i];
            float rear = Math.Clamp(-z, 0f, 1f);
            float flank = MathF.Max(0f, 1f - MathF.Abs(z + 0.3f) / 0.7f);
            float shoulders = MathF.Max(0f, 1f - MathF.Abs(z - WithersZ) / 0.45f);
            top += shape.RumpRise * rear + shape.Hump * shoulders;
            bottom += shape.BellyTuck * 1.7f * flank + shape.BellyTuck * 0.6f * rear;
            float squareness = shape.Species == Species.Hippo ? 0.25f : 0.08f;
            TorsoSections[i] = new LoftSection(new Vector3(0f, (top + bottom) * 0.5f * b, z * c), width * a, (top - bottom) * 0.5f * b, squareness);
        }
        _torso = new SectionTrack(TorsoSections, Vector3.UnitZ);

        // Stand the withers at the shoulder height.
        BodyCenter = new Vector3(0f, shape.ShoulderHeight - TorsoTop(WithersZ * c), 0f);

        FrontShoulder = new Vector3(a * 0.5f, -b * 0.3f, c * 0.64f);
        Hip = new Vector3(a * 0.56f, -b * 0.15f, -c * 0.62f);
        float frontJointHeight = BodyCenter.Y + FrontShoulder.Y;
        float hindJointHeight = BodyCenter.Y + Hip.Y;
        float kneeShare = shape.Paws ? 0.4f : 0.44f;
        FrontKnee = new Vector3(0f, -frontJointHeight * (1f - kneeShare), -b * 0.04f);
        FrontFoot = new Vector3(0f, -frontJointHeight * kneeShare, b * 0.04f);
        Stifle = new Vector3(0f, -hindJointHeight * 0.36f, hindJointHeight * 0.2f);
        Hock = new Vector3(0f, -hindJointHeight * 0.62f, -hindJointHeight * 0.12f);
        HindFoot = new Vector3(0f, -(hindJointHeight - hindJointHeight * 0.62f), hindJointHeight * 0.05f);

        // The neck's top runs out of the withers' line, whatever its thickness.
        NeckBase = new Vector3(0f, TorsoTop(c * 0.76f) - NeckHalfDepth * 1.05f, c * 0.76f);
        float alpha = shape.NeckAngle * MathF.PI / 180f;
        NeckDirection = new Vector3(0f, MathF.Sin(alpha), MathF.Cos(alpha));
        HeadPivot = NeckDirection * shape.NeckLength;
        float pitch = shape.HeadPitch * MathF.PI / 180f;
        HeadAxis = new Vector3(0f, -MathF.Sin(pitch), MathF.Cos(pitch));
        HeadUp = new Vector3(0f, MathF.Cos(pitch), MathF.Sin(pitch));
        JawHinge = HeadAxis * (shape.HeadLength * 0.18f) - HeadUp * (shape.HeadHeight * 0.22f);
        Ear = new Vector3(shape.HeadWidth * 0.3f, 0f, 0f) + HeadUp * (shape.HeadHeight * 0.42f) + HeadAxis * (shape.HeadLength * 0.02f);
        TailBase = new Vector3(0f, TorsoTop(-c * 0.95f) * 0.82f, -c * 0.97f);
    }

    public AnimalShape Shape { get; }
    public float HalfLength { get; }
    public float HalfWidth { get; }
    public float HalfDepth { get; }

    /// <summary>The torso's key sections in body space, rump first.</summary>
    public LoftSection[] TorsoSections { get; }

    /// <summary>The body bone's place in the root frame: the torso centre.</summary>
    public Vector3 BodyCenter { get; }

    /// <summary>Right fore shoulder and right hip joints in body space (the left ones mirror X).</summary>
    public Vector3 FrontShoulder { get; }
    public Vector3 Hip { get; }

    /// <summary>Front knee from the shoulder joint, and the ground from the knee.</summary>
    public Vector3 FrontKnee { get; }
    public Vector3 FrontFoot { get; }

    /// <summary>Hind leg: stifle and hock from the hip, the ground from the hock.</summary>
    public Vector3 Stifle { get; }
    public Vector3 Hock { get; }
    public Vector3 HindFoot { get; }

    public Vector3 NeckBase { get; }

    /// <summary>Half the neck's depth (top to throat) where it leaves the chest.</summary>
    public float NeckHalfDepth => Shape.NeckThickness * 0.5f * 1.15f;
    public Vector3 NeckDirection { get; }

    /// <summary>The head joint (the poll) from the neck base.</summary>
    public Vector3 HeadPivot { get; }

    /// <summary>Unit axis from the back of the skull to the nose, and the head's up, in head space.</summary>
    public Vector3 HeadAxis { get; }
    public Vector3 HeadUp { get; }

    /// <summary>The jaw's hinge and the right ear's root in head space.</summary>
    public Vector3 JawHinge { get; }
    public Vector3 Ear { get; }

    public Vector3 TailBase { get; }

    /// <summary>A point of the head in head space: <paramref name="along"/> head lengths ahead, <paramref name="up"/> head heights up.</summary>
    public Vector3 HeadPoint(float along, float up, float side = 0f) =>
        HeadAxis * (Shape.HeadLength * along) + HeadUp * (Shape.HeadHeight * up) + new Vector3(Shape.HeadWidth * side, 0f, 0f);

    /// <summary>Height of the back above the torso centre at body-space <paramref name="z"/>.</summary>
    public float TorsoTop(float z)
    {
        var s = TorsoAt(z);
        return s.Center.Y + s.HalfHeight;
    }

    public float TorsoBottom(float z)
    {
        var s = TorsoAt(z);
        return s.Center.Y - s.HalfHeight;
    }

    /// <summary>The smooth torso section at body-space <paramref name="z"/>.</summary>
    public LoftSection TorsoAt(float z) => _torso.At(z);
}
