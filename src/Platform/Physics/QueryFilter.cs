using Platform.Core;

namespace Platform.Physics;

/// <summary>Which colliders a query considers: layers, whether triggers count, and an object whose own
/// hierarchy is left out (an animal probing ahead should not see its own colliders).</summary>
internal readonly struct QueryFilter
{
    public QueryFilter(int layerMask, bool hitTriggers, Transform? ignoreHierarchy = null, bool skipTerrain = false)
    {
        LayerMask = layerMask;
        HitTriggers = hitTriggers;
        IgnoreHierarchy = ignoreHierarchy;
        SkipTerrain = skipTerrain;
    }

    public int LayerMask { get; }
    public bool HitTriggers { get; }
    public Transform? IgnoreHierarchy { get; }
    public bool SkipTerrain { get; }

    public bool Accepts(Collider c)
    {
        var obj = c.GameObject;
        if ((LayerMask & (1 << obj.Layer)) == 0) return false;
        if (c.IsTrigger && !HitTriggers) return false;
        return IgnoreHierarchy == null || !obj.Transform.IsChildOf(IgnoreHierarchy);
    }
}
