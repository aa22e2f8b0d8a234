using Platform.Core;

namespace Platform.Physics;

/// <summary>Base of every collider shape. (Shapes, queries and bodies are filled in by the physics system.)</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports entries instead of blocking.</summary>
    public bool IsTrigger { get; set; }
}
