using System.Numerics;
using Game.Content.Animals;

namespace Game.Content.Rifles;

/// <summary>The telescopic sight: eyepiece, main tube with turrets, objective bell and lenses, rings and bases.</summary>
internal static class RifleScopes
{
    private static readonly Vector3 ScopeBlack = new(0.05f, 0.05f, 0.055f);
    private static readonly Vector3 Glass = new(0.05f, 0.09f, 0.16f);
    /// <summary>How far behind the eyepiece the shooter's eye sits.</summary>
    private const float EyeRelief = 0.085f;

    /// <summary>Adds the scope to <paramref name="parts"/> and its objective and ocular glass to <paramref name="glass"/>
    /// (drawn apart, with the lens material); returns the eye point and the middle of the tube.</summary>
    public static (Vector3 Eye, Vector3 Middle) Add(RifleParts parts, RifleParts glass, ScopeDesign s, Vector3 metal)
    {
        float h = s.Height;
        float rear = -0.01f - s.Length * 0.45f;
        float front = rear + s.Length;
        float ocular = MathF.Max(s.TubeRadius * 1.5f, 0.018f);
        float tubeStart = rear + 0.07f, tubeEnd = front - 0.1f;
        parts.Loft(
        [
            new LoftSection(new Vector3(0f, h, rear), ocular, ocular),
            new LoftSection(new Vector3(0f, h, rear + 0.04f), ocular * 0.97f, ocular * 0.97f),
            new LoftSection(new Vector3(0f, h, tubeStart), s.TubeRadius, s.TubeRadius),
            new LoftSection(new Vector3(0f, h, tubeEnd), s.TubeRadius, s.TubeRadius),
            new LoftSection(new Vector3(0f, h, front - 0.035f), s.ObjectiveRadius, s.ObjectiveRadius),
            new LoftSection(new Vector3(0f, h, front), s.ObjectiveRadius, s.ObjectiveRadius),
        ], ScopeBlack, segments: 20, capBulge: 0.02f, steps: 3);
        float lensEnd = front;
        if (s.Sunshade)
        {
            parts.Rod(new Vector3(0f, h, front - 0.005f), new Vector3(0f, h, front + 0.07f), s.ObjectiveRadius * 0.98f, s.ObjectiveRadius * 0.98f, ScopeBlack, 20);
            lensEnd = front + 0.07f;
        }
        glass.Rod(new Vector3(0f, h, lensEnd - 0.001f), new Vector3(0f, h, lensEnd + 0.0015f), s.ObjectiveRadius * 0.86f, s.ObjectiveRadius * 0.86f, Glass, 20);
        glass.Rod(new Vector3(0f, h, rear + 0.001f), new Vector3(0f, h, rear - 0.0015f), ocular * 0.8f, ocular * 0.8f, Glass, 18);

        // Elevation on top, windage on the right, a parallax knob on the left of the bigger glasses.
        float middle = (tubeStart + tubeEnd) * 0.5f;
        float knob = s.TubeRadius + 0.013f;
        parts.Rod(new Vector3(0f, h, middle), new Vector3(0f, h + knob, middle), 0.0095f, 0.0095f, ScopeBlack, 12);
        parts.Rod(new Vector3(0f, h, middle), new Vector3(knob, h, middle), 0.0085f, 0.0085f, ScopeBlack, 12);
        if (s.ObjectiveRadius >= 0.026f) parts.Rod(new Vector3(0f, h, middle), new Vector3(-knob * 1.1f, h, middle), 0.011f, 0.011f, ScopeBlack, 12);

        float ringA = MathF.Max(tubeStart + 0.012f, RifleFrame.ReceiverBack + 0.035f);
        float ringB = MathF.Min(tubeEnd - 0.012f, RifleFrame.ReceiverFront - 0.02f);
        foreach (float z in (ReadOnlySpan<float>)[ringA, ringB])
        {
            parts.Rod(new Vector3(0f, h, z - 0.01f), new Vector3(0f, h, z + 0.01f), s.TubeRadius + 0.0028f, s.TubeRadius + 0.0028f, metal, 16);
            float baseTop = h - s.TubeRadius * 0.6f, baseBottom = 0.008f;
            parts.Box(new Vector3(0f, (baseTop + baseBottom) * 0.5f, z), new Vector3(0.016f, baseTop - baseBottom, 0.018f), metal);
        }
        return (new Vector3(0f, h, rear - EyeRelief), new Vector3(0f, h, middle));
    }
}
