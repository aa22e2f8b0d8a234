using Platform.Core;
using Platform.Physics;

namespace Platform.Kit;

/// <summary>
/// A receiver on one hit zone of an animal: a strike hands <see cref="DamageMult"/> × the bullet's
/// damage to the animal's damage receiver with the zone's death variant, then plays the hit sound and
/// leaves the decay mark.
/// </summary>
public class ZoneHitReceiver : BulletHitReceiver
{
    /// <summary>Death variant handed to the animal (0 body, 2 vital).</summary>
    public int Suffix;
    public float DamageMult = 1f;

    /// <summary>The animal's damage receiver; the root object's when not set.</summary>
    protected IDamageReceiver? DamageTarget;

    protected override void Start()
    {
        if (DamageTarget == null && RootObject.Exists()) DamageTarget = RootObject.GetComponent<IDamageReceiver>();
    }

    public override void OnHit(RaycastHit hit, BallisticBullet bullet)
    {
        float distance = System.Numerics.Vector3.Distance(bullet.StartPoint, hit.Point);
        DamageTarget?.ApplyDamage((int)(DamageMult * bullet.Damage), bullet.Transform.Forward * bullet.HitForce, distance, Suffix);
        AddAudio(hit.Point);
        base.OnHit(hit, bullet);
    }
}
