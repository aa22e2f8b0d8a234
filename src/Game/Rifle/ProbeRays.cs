using Platform.Core;
using Platform.Kit;
using Platform.Physics;

namespace Game.Rifle;

/// <summary>The ray queries the shot probes and the scope share: all cast from an object along its forward axis.</summary>
public static class ProbeRays
{
    // Shared scratch for the all-hits query; the game loop is single-threaded and nothing keeps it across calls.
    private static readonly RaycastHit[] s_hits = new RaycastHit[64];

    /// <summary>Casts from <paramref name="probe"/> along its forward and classifies the first collider met.</summary>
    public static ProbeResult Cast(Transform probe, float length, out RaycastHit hit, int layerMask = Physics.DefaultRaycastLayers)
    {
        if (!Physics.Raycast(probe.Position, probe.Forward, out hit, length, layerMask)) return ProbeResult.Nothing;
        return hit.Collider.GetComponent<BulletHitReceiver>() != null ? ProbeResult.Receiver : ProbeResult.Other;
    }

    /// <summary>
    /// The collider of the last entry of the all-hits list along the probe's forward (default mask), or
    /// null when nothing lies within <paramref name="length"/>. The list comes farthest first, so the last
    /// entry is the nearest collider; the non-allocating query keeps the nearest ones, so its last entry
    /// is the same one.
    /// </summary>
    public static Collider? LastAlong(Transform probe, float length)
    {
        int count = Physics.RaycastNonAlloc(probe.Position, probe.Forward, s_hits, length);
        if (count == 0) return null;
        var collider = s_hits[count - 1].Collider;
        Array.Clear(s_hits, 0, count); // drop the collider references so dead scenes are not held
        return collider;
    }
}
