using Platform.Core;

namespace Game.Rifle;

/// <summary>
/// The short-range probe: the first time a hit receiver is within 10 units it starts the impact slow
/// motion; an obstacle in that range ends the following. An empty ray changes nothing.
/// </summary>
public sealed class bulletRayHit2 : Component
{
    public const float RayLength = 10f;

    /// <summary>A hit receiver has been seen; the probe is done.</summary>
    public bool hitTarget;

    protected override void FixedUpdate()
    {
        if (hitTarget || !follow.followChk) return;
        switch (ProbeRays.Cast(Transform, RayLength, out var hit))
        {
            case ProbeResult.Receiver:
                Log.Info("HIt in my bulletRayScript:" + hit.Collider.GameObject);
                SlowMotion.ForProbe(World, 0.05f, 400f);
                hitTarget = true;
                break;
            case ProbeResult.Other:
                follow.followChk = false;
                break;
        }
    }
}
