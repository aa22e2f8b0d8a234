using Platform.Core;
using Platform.Kit;

namespace Game.Rifle;

/// <summary>Puts the right hit receiver on an animal's zone collider, by its tag.</summary>
public static class ZoneReceivers
{
    public static void Attach(GameObject zone)
    {
        if (zone.GetComponent<BulletHitReceiver>() != null) return; // one receiver per zone object
        switch (zone.Tag)
        {
            case "Head": zone.AddComponent<HeadHitReceiver>(); break;
            case "Body": zone.AddComponent<BodyHitReceiver>(); break;
            case "Brain": zone.AddComponent<Hit_Brain>(); break;
            case "Heart": zone.AddComponent<Hit_Heart>(); break;
            case "Lungs": zone.AddComponent<Hit_Lungs>(); break;
        }
    }
}
