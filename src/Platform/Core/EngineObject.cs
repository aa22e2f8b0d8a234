namespace Platform.Core;

/// <summary>
/// Base of everything that lives in a scene (objects and their components): a name, an identity and
/// the destroyed flag. A destroyed object keeps its managed reference; ask <see cref="IsDestroyed"/>
/// (or <see cref="EngineObjectExtensions.Exists"/>) rather than comparing with null.
/// </summary>
public abstract class EngineObject
{
    private static int s_nextId;

    protected EngineObject() => InstanceId = Interlocked.Increment(ref s_nextId);

    public int InstanceId { get; private set; }

    public abstract string Name { get; set; }

    /// <summary>True once the object has been removed from its world.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroy was asked for; the object goes at the end of the frame.</summary>
    internal bool DestroyRequested { get; set; }

    internal void AssignFreshId() => InstanceId = Interlocked.Increment(ref s_nextId);

    /// <summary>Copies a template (and its whole hierarchy) into the current world; see <see cref="World.Instantiate"/>.</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null)
        => World.Require().Instantiate(template, parent);

    public static GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => World.Require().Instantiate(template, position, rotation, parent);

    /// <summary>Copies the object that owns a component and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T templateComponent, Transform? parent = null) where T : Component
        => World.Require().Instantiate(templateComponent, parent);

    /// <summary>Destroys an object or component at the end of this frame, or after <paramref name="delaySeconds"/> of game time.</summary>
    public static void Destroy(EngineObject? target, float delaySeconds = 0f)
    {
        if (target == null) return;
        World.Require().Destroy(target, delaySeconds);
    }

    /// <summary>Destroys at once, running the destruction callbacks before returning.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target == null) return;
        World.Require().DestroyImmediate(target);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target) => target.Transform.Root.GameObject.SurvivesSceneLoad = true;

    public override string ToString() => $"{Name} ({GetType().Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>Not null and not destroyed: what "this reference is set" means for scene objects.</summary>
    public static bool Exists([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? obj) => obj is { IsDestroyed: false };
}
