using Game.Content.Rifles;
using Platform.Core;

namespace Game.Scenes.Parts;

/// <summary>The first-person model of a roster rifle for the rig: the rifle's own mesh and anchors, with the rig's clips on it.</summary>
public static class RosterRifleModel
{
    /// <summary>A model builder for the rifle at <paramref name="rosterIndex"/>.</summary>
    public static RifleModelBuilder For(int rosterIndex) => (parent, name) =>
    {
        var rifle = RifleObjects.Create(rosterIndex, parent, RifleModel.HoldPosition, System.Numerics.Quaternion.Identity, name);
        var t = rifle.Transform;
        var bolt = t.Find(RifleObjects.BoltPath)!;
        RifleModel.Animate(rifle, bolt.LocalPosition, RifleActionClip.Build(RifleModels.Build(rosterIndex)));
        return (rifle, t.Find(RifleObjects.MuzzlePath)!, t.Find(RifleObjects.ShellPortPath)!);
    };
}
