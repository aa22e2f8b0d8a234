using System.Numerics;
using Game.State;
using Platform.Core;
using Platform.Kit;

namespace Game.Rifle;

/// <summary>
/// The action-camera preset that keeps the bullet camera on: its detections confirm that the current
/// bullet is followed. <see cref="followChk"/> is the follow flag the rifle, the probes and the bullet's
/// end share: true while the current bullet is followed by the bullet camera and the probes act.
/// </summary>
public class follow : ActionPreset
{
    public static bool followChk { get => HuntState.Current.Following; set => HuntState.Current.Following = value; }

    public override void Shoot(GameObject bullet) => base.Shoot(bullet);

    public override void FirstDetected(BallisticBullet bullet, BulletHitReceiver receiver, Vector3 point)
    {
        followChk = true;
        Log.Info("First Detected");
        base.FirstDetected(bullet, receiver, point);
    }

    public override void TargetDetected(BallisticBullet bullet, BulletHitReceiver receiver, Vector3 point)
    {
        followChk = true;
        Log.Info("target Detected");
        base.TargetDetected(bullet, receiver, point);
    }

    public override void TargetHited(BallisticBullet bullet, BulletHitReceiver receiver, Vector3 point)
    {
        Log.Info("target Hitted");
        base.TargetHited(bullet, receiver, point);
    }
}
