using Game.State;
using Platform.Core;

namespace Game.Rifle;

/// <summary>
/// A lighter probe for a followed bullet: once a hit receiver is within 40 units it starts a deep slow
/// motion; an obstacle in that range ends the following. An empty ray changes nothing.
/// </summary>
public sealed class bulletRayHit1 : Component
{
    public const float RayLength = 40f;

    /// <summary>The most recently started probe of this kind.</summary>
    public static bulletRayHit1? instance { get => HuntState.Current.RunningProbe; set => HuntState.Current.RunningProbe = value; }

    /// <summary>A hit receiver has been seen within <see cref="RayLength"/>.</summary>
    public bool runningDetect;

    protected override void Start() => instance = this;

    protected override void FixedUpdate()
    {
        if (!follow.followChk) return;
        switch (ProbeRays.Cast(Transform, RayLength, out var hit))
        {
            case ProbeResult.Receiver:
                Log.Info("Running my bulletRayScript:" + hit.Collider.GameObject);
                SlowMotion.ForProbe(World, 0.01f, 400f);
                runningDetect = true;
                break;
            case ProbeResult.Other:
                follow.followChk = false;
                break;
        }
    }
}
