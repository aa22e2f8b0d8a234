namespace Platform.Core;

/// <summary>
/// A scene object: a name, tag, layer, an active switch, a <see cref="Core.Transform"/> and a list of
/// components. Created with <c>new GameObject(name)</c> into the current world's scene, or with
/// <see cref="CreateTemplate"/> as a detached template (a prefab) that gets no callbacks and is
/// only ever copied.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private string _name;
    private int _layer;
    private bool _activeSelf = true;
    internal readonly List<Component> _components = new(4);

    public GameObject(string name = "GameObject") : this(name, World.Require(), template: false) { }

    private GameObject(string name, World? world, bool template)
    {
        _name = name;
        GameThreadCheck.Require("create", this);
        Transform = new Transform();
        Transform._gameObject = this;
        _components.Add(Transform);
        IsTemplate = template;
        if (!template && world != null) world.Register(this);
    }

    /// <summary>A detached object (and hierarchy) used as a template for <see cref="EngineObject.Instantiate(GameObject, Transform?)"/>.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, template: true);

    internal static GameObject CreateIn(World world, string name) => new(name, world, template: false);

    public override string Name { get => _name; set => _name = value ?? ""; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Layer 0..31, used by ray-cast masks and camera culling masks.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0..31.");
            _layer = value;
        }
    }

    public Transform Transform { get; }

    /// <summary>The world this object lives in; null for templates.</summary>
    public World? World { get; internal set; }

    public bool IsTemplate { get; internal set; }

    /// <summary>Kept alive when another scene is loaded.</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    /// <summary>Build index of the scene the object was created in (-1 for templates and survivors' own creations outside a scene).</summary>
    public int SceneIndex { get; internal set; } = -1;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every parent active; only such objects get callbacks.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        GameThreadCheck.Require("switch", this);
        if (_activeSelf == value) return;
        _activeSelf = value;
        if (World != null) World.Lifecycle.RefreshActive(this);
    }

    internal void SetActiveSelfRaw(bool value) => _activeSelf = value;

    // ---- components ----------------------------------------------------------------------------
    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    private Component Attach(Component component)
    {
        GameThreadCheck.Require("add a component to", this);
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{Name}'.");
        component._gameObject = this;
        component._mask = CallbackRegistry.MaskOf(component.GetType());
        _components.Add(component);
        World?.Lifecycle.OnComponentAdded(component);
        return component;
    }

    internal void DetachComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        var list = _components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T match && !list[i].IsDestroyed) return match;
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    /// <summary>Appends every live component of type T on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T match && !c.IsDestroyed) results.Add(match);
    }

    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    /// <summary>Depth-first from this object; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!includeInactive && !child.ActiveSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveSelf) return;
        GetComponents(results);
        foreach (var child in Transform._children) child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results.ToArray();
    }

    /// <summary>This object first, then each parent up to the root.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    // ---- messages ------------------------------------------------------------------------------
    /// <summary>Calls the method named <paramref name="methodName"/> on every component of this object
    /// that has one (taking no parameter or one matching the argument).</summary>
    public void SendMessage(string methodName, object? argument = null) => MessageDispatch.Send(this, methodName, argument);

    /// <summary>Sends the message to this object, then to each parent up to the root.</summary>
    public void SendMessageUpwards(string methodName, object? argument = null)
    {
        for (var t = Transform; t != null; t = t.Parent) MessageDispatch.Send(t.GameObject, methodName, argument);
    }

    // ---- lookups over the current world ----------------------------------------------------------
    /// <summary>The first active object with this name, or a path "Parent/Child" from a root.</summary>
    public static GameObject? Find(string name) => World.Current?.Find(name);

    public static GameObject? FindWithTag(string tag) => World.Current?.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current?.FindAllWithTag(tag) ?? [];

    /// <summary>The first enabled component of type T on an active object in the loaded scenes.</summary>
    public static T? FindObjectOfType<T>() where T : class => World.Current?.FindObjectOfType<T>();

    public static T[] FindObjectsOfType<T>() where T : class => World.Current?.FindObjectsOfType<T>() ?? [];
}
