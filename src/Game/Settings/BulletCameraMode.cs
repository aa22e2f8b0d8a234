namespace Game.Settings;

/// <summary>Whether a vital shot rides with the bullet: always, with a key to skip the ride, or never.</summary>
public enum BulletCameraMode
{
    On,
    Skippable,
    Off,
}
