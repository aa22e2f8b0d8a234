using Platform.Core;

namespace Game.Rifle;

/// <summary>
/// The ray probe that rides on a fired bullet: each physics step it looks ahead along the bullet to see
/// whether it is heading for an animal, keeps or ends the bullet camera, and just before impact scores
/// the hit zone, pays its coins once per bullet and raises the organ flags.
/// </summary>
public partial class bulletRayHit : Component
{
    /// <summary>The long look-ahead ray has seen a hit receiver.</summary>
    public bool firstDetecte;
    /// <summary>The 30-unit ray has seen a hit receiver; impact checks run from now on.</summary>
    public bool runningDetect;
    /// <summary>The 10-unit ray has seen a hit receiver.</summary>
    public bool hitTarget;

    /// <summary>A zone reward has been paid for the current bullet; cleared by the rifle's camera reset.</summary>
    public static bool Bullet_hitted = false;
    /// <summary>The bullet reached the collider named "LungAnim".</summary>
    public static bool lung_s = false;
    /// <summary>The bullet reached the collider named "Heart".</summary>
    public static bool Heart_s = false;
    /// <summary>The bullet reached the collider named "Brain Prefeb".</summary>
    public static bool brain_s = false;
}
