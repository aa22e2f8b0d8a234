using System.Numerics;

namespace Game.Content.Rifles;

/// <summary>
/// Where the gun shop's inspection camera stands to look at one part of a rifle, and the point it looks
/// at, in the model's frame: from the rifle's right side, a little above (below for the magazine, ahead
/// for the muzzle), close enough that the part fills the view.
/// </summary>
public static class RifleShopViews
{
    public static (Vector3 Spot, Vector3 Look) For(RifleShape rifle, RiflePart part)
    {
        var a = rifle.Anchors;
        return part switch
        {
            RiflePart.Butt => (a.Butt + new Vector3(0.42f, 0.08f, 0.1f), a.Butt),
            RiflePart.Body => (a.Body + new Vector3(0.5f, 0.12f, 0f), a.Body),
            RiflePart.Magazine => (a.Magazine + new Vector3(0.32f, -0.12f, 0.04f), a.Magazine),
            RiflePart.Scope => (a.Scope + new Vector3(0.38f, 0.16f, -0.04f), a.Scope),
            _ => (a.Muzzle + new Vector3(0.22f, 0.05f, 0.2f), a.Muzzle - new Vector3(0f, 0f, 0.06f)),
        };
    }
}
