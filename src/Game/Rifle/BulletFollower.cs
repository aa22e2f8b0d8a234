using System.Numerics;
using Platform.Core;
using Platform.Kit;

namespace Game.Rifle;

/// <summary>
/// The action-camera preset that rides beside the bullet: a detection puts the camera just behind and
/// to the right of the bullet in deep slow motion; the strike cuts to the hit point at half speed.
/// Does nothing in a scene without an action camera.
/// </summary>
public sealed class BulletFollower : ActionPreset
{
    public const float FollowSeconds = 2f;
    public const float FollowTimeScale = 0.015f;
    public const float FollowSlowSeconds = 10f;
    public const float FollowLengthMultiplier = 0.2f;
    public const float HitTimeScale = 0.5f;
    public const float HitSlowSeconds = 1.6f;

    /// <summary>How far right of and behind the bullet the camera starts.</summary>
    public float ZoomMulti = 1f;

    public override void Shoot(GameObject bullet)
    {
        if (ActionCam.Exists())
        {
            ActionCam.LeaveAction();
            ActionCam.LookAtObject = bullet;
            ActionCam.SetPosition(bullet.Transform.Position, false);
        }
        base.Shoot(bullet);
    }

    public override void FirstDetected(BallisticBullet bullet, BulletHitReceiver receiver, Vector3 point)
    {
        if (ActionCam.Exists()) StartFollowing(ActionCam, bullet, bullet.GameObject);
        base.FirstDetected(bullet, receiver, point);
    }

    public override void TargetDetected(BallisticBullet bullet, BulletHitReceiver receiver, Vector3 point)
    {
        // After the strike the camera stays on the hit point.
        if (ActionCam.Exists() && !ActionCam.Hit) StartFollowing(ActionCam, bullet, receiver.GameObject);
        base.TargetDetected(bullet, receiver, point);
    }

    public override void TargetHited(BallisticBullet bullet, BulletHitReceiver receiver, Vector3 point)
    {
        if (ActionCam.Exists())
        {
            var cam = ActionCam;
            cam.SetActionDuration(FollowSeconds);
            cam.Collision = true;
            cam.setTarget();
            cam.LookAtObject = null;
            cam.TimeSet(HitTimeScale, HitSlowSeconds);
            World.TimeControl.SlowMotion(HitTimeScale);
            cam.FollowSwitch = true;
            cam.LookAtPosition = point;
            cam.SetPositionDistance(point, true);
        }
        base.TargetHited(bullet, receiver, point);
    }

    private void StartFollowing(ActionCamera cam, BallisticBullet bullet, GameObject lookAt)
    {
        if (cam.InAction) return;
        cam.FollowSwitch = true;
        cam.LookAtObject = lookAt;
        cam.SetActionDuration(FollowSeconds);
        cam.Collision = true;
        cam.setTarget();
        cam.TimeSet(FollowTimeScale, FollowSlowSeconds);
        cam.LengthMultiplier = FollowLengthMultiplier;
        var b = bullet.Transform;
        // Blend only when the camera was already on an earlier detection; a fresh one cuts straight there.
        cam.SetPosition(b.Position + b.Right * ZoomMulti - b.Forward * ZoomMulti, cam.Detected);
        cam.CameraOffset = new Vector3(1f, 0f, 0f);
    }
}
