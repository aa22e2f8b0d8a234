using System.Numerics;
using Platform.Core;

namespace Game.Rifle;

/// <summary>Spawns the <see cref="bullet"/> template at this object's position, unrotated.</summary>
public sealed class fireOn : Component
{
    public GameObject? bullet;

    public void fire()
    {
        if (!bullet.Exists())
        {
            Log.Error($"fireOn on '{Name}': no bullet template is set, nothing is fired.");
            return;
        }
        Instantiate(bullet, Transform.Position, Quaternion.Identity);
    }
}
