using Platform.Kit;

namespace Game.Rifle;

/// <summary>
/// A vital organ of an animal (brain, heart, lungs): triple damage and the vital death variant. The
/// strike itself is the kit's zone strike (damage, hit sound, decay mark); the root object's damage
/// receiver is used unless <see cref="damageManage"/> is set before the receiver starts.
/// </summary>
public abstract class OrganHitReceiver : ZoneHitReceiver
{
    public const float OrganDamageMult = 3f;
    public const int VitalSuffix = 2;

    protected OrganHitReceiver()
    {
        DamageMult = OrganDamageMult;
        Suffix = VitalSuffix;
    }

    /// <summary>The animal's damage receiver this organ hands its strikes to.</summary>
    public IDamageReceiver? damageManage
    {
        get => DamageTarget;
        set => DamageTarget = value;
    }
}
