using System.Numerics;

namespace Game.Content.Animals;

/// <summary>
/// The head's cross-sections in head space, from the back of the skull (along -0.1) to the nose (1), and
/// the lower jaw's under the muzzle. "Along" is a share of the head length on the head axis; the mesh,
/// the features sitting on it and the head's hit zones all read the same sections.
/// </summary>
public sealed class HeadGeometry
{
    public HeadGeometry(AnimalLayout layout)
    {
        Layout = layout;
        var s = layout.Shape;
        float sw = s.SnoutWidth, sh = s.SnoutHeight, q = s.HeadSquareness;
        Keys =
        [
            Key(-0.10f, 0.04f, 0.30f, 0.30f, q),
            Key(0.02f, 0.06f, 0.46f, 0.46f, q),
            Key(0.22f, 0.04f, 0.50f, 0.48f, q),
            Key(0.45f, -0.04f, 0.25f + sw * 0.25f, 0.23f + sh * 0.25f, q),
            Key(0.75f, -0.09f, sw * 0.5f, sh * 0.5f, q),
            Key(0.98f, -0.10f, sw * 0.44f, sh * 0.42f, q),
        ];
        Track = new SectionTrack(Keys, layout.HeadAxis);

        // The jaw hugs the underside of the head: its chin is flush with the head's bottom line.
        float thickness = 0.22f * (sh / 0.6f);
        JawKeys = new LoftSection[3];
        ReadOnlySpan<float> jawAlong = [0.12f, 0.45f, 0.92f];
        ReadOnlySpan<float> jawWidth = [0.4f, 0.22f + sw * 0.22f, sw * 0.4f];
        for (int i = 0; i < JawKeys.Length; i++)
        {
            float bottom = BottomAt(jawAlong[i]) / s.HeadHeight - 0.02f;
            float half = thickness * (i == 2 ? 0.6f : i == 1 ? 0.8f : 1f) * 0.5f;
            JawKeys[i] = Key(jawAlong[i], bottom + half, jawWidth[i], half, q * 0.5f);
        }
    }

    public AnimalLayout Layout { get; }
    public LoftSection[] Keys { get; }
    public LoftSection[] JawKeys { get; }
    public SectionTrack Track { get; }

    /// <summary>The head section <paramref name="along"/> head lengths ahead of the poll.</summary>
    public LoftSection At(float along) => Track.At(along * Layout.Shape.HeadLength);

    /// <summary>A point on the head's surface: <paramref name="side"/> and <paramref name="up"/> are the cosine and
    /// sine of its angle round the section (1, 0 the right cheek; 0, 1 the top).</summary>
    public Vector3 Surface(float along, float side, float up)
    {
        var s = At(along);
        return s.Center + new Vector3(s.HalfWidth * side, 0f, 0f) + Layout.HeadUp * (s.HalfHeight * up);
    }

    /// <summary>Height of the head's bottom line above the head axis at <paramref name="along"/>, in metres.</summary>
    public float BottomAt(float along)
    {
        var s = At(along);
        return Vector3.Dot(s.Center, Layout.HeadUp) - s.HalfHeight;
    }

    public float TopAt(float along)
    {
        var s = At(along);
        return Vector3.Dot(s.Center, Layout.HeadUp) + s.HalfHeight;
    }

    private LoftSection Key(float along, float up, float halfWidth, float halfHeight, float squareness)
    {
        var s = Layout.Shape;
        return new LoftSection(Layout.HeadAxis * (along * s.HeadLength) + Layout.HeadUp * (up * s.HeadHeight), halfWidth * s.HeadWidth, halfHeight * s.HeadHeight, squareness);
    }
}
