using System.Numerics;
using Game.Scenes.Parts;
using Platform.Core;

namespace Game.Menus.Authoring;

/// <summary>The rifle shown on the shop's stand for a roster index, centred on the stand and side-on to the camera.</summary>
public static class ShopRifles
{
    public static GameObject Build(int rosterIndex, Transform stand)
    {
        var holder = SceneParts.Node("Gun " + rosterIndex, stand, Vector3.Zero);
        var (rifle, _, _) = RifleModel.Build(holder.Transform, RifleRoster.Name(rosterIndex));
        // The rig's model sits at the shoulder; on the stand its middle goes to the centre, barrel to the right.
        rifle.Transform.LocalPosition = new Vector3(0f, 0f, -0.1f);
        rifle.Transform.LocalScale = new Vector3(1f, 1f, 1f + rosterIndex * 0.025f);
        holder.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        return holder;
    }
}
