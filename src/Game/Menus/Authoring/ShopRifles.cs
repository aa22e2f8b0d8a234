using System.Numerics;
using Game.Content.Rifles;
using Game.Scenes.Parts;
using Platform.Core;

namespace Game.Menus.Authoring;

/// <summary>The rifle shown on the shop's stand for a roster index, centred on the stand and side-on to the camera.</summary>
public static class ShopRifles
{
    public static GameObject Build(int rosterIndex, Transform stand)
    {
        var holder = SceneParts.Node("Gun " + rosterIndex, stand, Vector3.Zero);
        var shape = RifleModels.Build(rosterIndex);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var (lo, hi) in shape.PartBounds)
        {
            min = Vector3.Min(min, lo);
            max = Vector3.Max(max, hi);
        }
        // Barrel to the right: the rifle's +Z turned onto the world's +X, its middle on the stand.
        RifleObjects.Create(rosterIndex, holder.Transform, -(min + max) * 0.5f, Quaternion.Identity, RifleRoster.Name(rosterIndex));
        holder.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        return holder;
    }
}
