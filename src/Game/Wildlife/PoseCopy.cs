using Platform.Core;

namespace Game.Wildlife;

/// <summary>Puts a dead body into the live animal's last pose, matching parts by name.</summary>
public static class PoseCopy
{
    /// <summary>
    /// Gives <paramref name="target"/> the world position and rotation of <paramref name="source"/>, then does
    /// the same for every child of the target that has a direct child of the source with its name. Parts
    /// the other model lacks keep their own pose.
    /// </summary>
    public static void Apply(Transform source, Transform target)
    {
        target.SetPositionAndRotation(source.Position, source.Rotation);
        var children = target.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var match = DirectChild(source, children[i].Name);
            if (match != null) Apply(match, children[i]);
        }
    }

    // Not Transform.Find: that reads '/' as a path separator, and part names are plain names.
    private static Transform? DirectChild(Transform parent, string name)
    {
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].Name == name) return children[i];
        return null;
    }
}
