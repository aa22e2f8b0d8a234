using System.Numerics;
using Platform.Physics;
using Platform.UI;

namespace Platform.Kit;

/// <summary>The scene's bullet detector as the presets see it; the game's detector implements it.</summary>
public interface IActionDetector
{
}

/// <summary>An animal's (or anything's) damage receiver that hit receivers hand a strike to.</summary>
public interface IDamageReceiver
{
    /// <param name="damage">whole damage points</param>
    /// <param name="velocity">the push of the strike (bullet forward × hit force)</param>
    /// <param name="distance">distance from where the bullet's flight began to the hit point</param>
    /// <param name="suffix">which death variant a killing strike uses</param>
    void ApplyDamage(int damage, Vector3 velocity, float distance, int suffix);
}

/// <summary>The rifle as the weapon relay and the first-person controller drive it.</summary>
public interface IKitWeapon
{
    bool Zooming { get; }

    /// <summary>The scope overlay shown while zoomed.</summary>
    Image? crossHairOwnUse { get; }

    void Shoot();
    void ZoomToggle();
    void ZoomDelta(int plus);
    void OffsetAdjust(Vector2 adj);
    void Reload();
    void SetActive(bool active);
}

/// <summary>Told when a bullet object is destroyed, before the preset's own end-of-bullet step.</summary>
public interface IBulletEndOfLife
{
    void BulletEnded(BallisticBullet bullet);
}

/// <summary>Told when a bullet strikes a collider, before a hit receiver there takes the strike: the moment the
/// zone the bullet struck is known for certain, for whatever rides on the bullet and judges it.</summary>
public interface IBulletStrike
{
    void BulletStruck(BallisticBullet bullet, Collider struck);
}
