using Platform.Core;
using Platform.Kit;

namespace Game.Rifle;

/// <summary>
/// The rifle's part of a bullet's end: when the bullet object is destroyed, the follow camera is taken
/// off it, the rifle resets its cameras and the time scale, and following stops.
/// </summary>
public sealed class RifleBulletHook : Component, IBulletEndOfLife
{
    public void BulletEnded(BallisticBullet bullet)
    {
        var gun = Gun.instance;
        if (gun.Exists())
        {
            gun.followCam?.Transform.SetParent(null, worldPositionStays: true);
            gun.CamReset();
        }
        follow.followChk = false;
        if (gun != null) gun.tempChk = false;
    }
}
