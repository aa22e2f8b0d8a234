using System.Numerics;

namespace Platform.Audio;

/// <summary>
/// How a positioned sound reaches the listener: its loudness falls with distance (inverse distance past
/// the source's near distance, silent past its far one) and it pans toward the side it comes from.
/// A spatial blend between 0 and 1 mixes that with the flat, centred sound.
/// </summary>
public static class SpatialMix
{
    /// <summary>The gain (0..1) and pan (-1 left .. +1 right) of a source heard by a listener.</summary>
    public static (float Gain, float Pan) Compute(Vector3 listener, Vector3 listenerRight, Vector3 source, float blend, float nearDistance, float farDistance)
    {
        if (!(blend > 0f)) return (1f, 0f);
        var to = source - listener;
        float distance = to.Length();
        float near = MathF.Max(nearDistance, 1e-3f);
        float gain = distance <= near ? 1f : distance >= farDistance ? 0f : near / distance;
        float pan = distance > 1e-4f ? Math.Clamp(Vector3.Dot(to / distance, listenerRight), -1f, 1f) : 0f;
        return (1f + (gain - 1f) * blend, pan * blend);
    }
}
