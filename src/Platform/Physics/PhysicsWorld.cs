using Platform.Core;

namespace Platform.Physics;

/// <summary>The physics system of a world: colliders, queries, bodies and triggers.</summary>
public sealed class PhysicsWorld : IWorldSystem
{
    private readonly World _world;

    public PhysicsWorld(World world) => _world = world;

    public World World => _world;
}
