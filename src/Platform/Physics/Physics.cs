using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>The current world's physics queries, for game code. See <see cref="PhysicsWorld"/> for the
/// rules each query follows (including the farthest-first order of <see cref="RaycastAll"/>).</summary>
public static class Physics
{
    /// <summary>Objects on this layer are skipped by queries that use the default mask.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer except <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public const int AllLayers = ~0;

    private static PhysicsWorld Current => World.Require().Physics;

    /// <summary>Acceleration applied to bodies that use gravity; (0, -9.81, 0) unless changed.</summary>
    public static Vector3 Gravity { get => Current.Gravity; set => Current.Gravity = value; }

    /// <inheritdoc cref="PhysicsWorld.Raycast(Vector3, Vector3, out RaycastHit, float, int, bool)"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = false)
        => Current.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>Whether anything is hit, without the details.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = false)
        => Current.Raycast(origin, direction, out _, maxDistance, layerMask, hitTriggers);

    /// <inheritdoc cref="PhysicsWorld.RaycastAll"/>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = false)
        => Current.RaycastAll(origin, direction, maxDistance, layerMask, hitTriggers);

    /// <inheritdoc cref="PhysicsWorld.RaycastNonAlloc"/>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = false)
        => Current.RaycastNonAlloc(origin, direction, results, maxDistance, layerMask, hitTriggers);

    /// <inheritdoc cref="PhysicsWorld.Linecast"/>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers, bool hitTriggers = false)
        => Current.Linecast(start, end, out hit, layerMask, hitTriggers);

    /// <inheritdoc cref="PhysicsWorld.SphereCast"/>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = false)
        => Current.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <inheritdoc cref="PhysicsWorld.OverlapSphere"/>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool hitTriggers = false)
        => Current.OverlapSphere(center, radius, layerMask, hitTriggers);

    /// <inheritdoc cref="PhysicsWorld.OverlapSphereNonAlloc"/>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers, bool hitTriggers = false)
        => Current.OverlapSphereNonAlloc(center, radius, results, layerMask, hitTriggers);

    /// <inheritdoc cref="PhysicsWorld.CheckSphere"/>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, bool hitTriggers = false)
        => Current.CheckSphere(center, radius, layerMask, hitTriggers);
}
