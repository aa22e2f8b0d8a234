using System.Numerics;

namespace Game.Content.Animals;

/// <summary>
/// The smooth run of sections a loft makes from its keys, looked up by distance along an axis: how wide
/// and tall the torso is at some z, where the top of the skull is above the eyes. Builders use it to
/// sit features on the surface and to fit hit zones to the skin.
/// </summary>
public sealed class SectionTrack
{
    private readonly LoftSection[] _samples;
    private readonly float[] _coords;
    private readonly Vector3 _axis;

    public SectionTrack(ReadOnlySpan<LoftSection> keys, Vector3 axis, int steps = 8)
    {
        _axis = Vector3.Normalize(axis);
        _samples = Loft.Sample(keys, steps);
        _coords = new float[_samples.Length];
        for (int i = 0; i < _samples.Length; i++) _coords[i] = Vector3.Dot(_samples[i].Center, _axis);
    }

    /// <summary>The section at <paramref name="coord"/> along the axis, clamped to the ends.</summary>
    public LoftSection At(float coord)
    {
        if (coord <= _coords[0]) return _samples[0];
        for (int i = 1; i < _samples.Length; i++)
        {
            if (coord > _coords[i]) continue;
            var lo = _samples[i - 1];
            var hi = _samples[i];
            float t = (coord - _coords[i - 1]) / MathF.Max(_coords[i] - _coords[i - 1], 1e-6f);
            return new LoftSection(Vector3.Lerp(lo.Center, hi.Center, t), lo.HalfWidth + (hi.HalfWidth - lo.HalfWidth) * t,
                lo.HalfHeight + (hi.HalfHeight - lo.HalfHeight) * t, lo.Squareness + (hi.Squareness - lo.Squareness) * t);
        }
        return _samples[^1];
    }
}
