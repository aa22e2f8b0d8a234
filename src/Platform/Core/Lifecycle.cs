namespace Platform.Core;

/// <summary>
/// Runs component callbacks at the right moments (creation, enable, start, disable, destruction) and
/// keeps the frame-callback lists in step with what is enabled. Every callback is guarded: an
/// exception is logged with its component and callback and the caller goes on.
/// </summary>
internal sealed class Lifecycle
{
    internal enum Callback { Awake, OnEnable, Start, FixedUpdate, Update, LateUpdate, OnGUI, OnDisable, OnDestroy, OnBecameInvisible }

    private readonly World _world;
    private readonly List<Component> _startQueue = new();
    private List<Component>? _deferred;
    private int _deferDepth;
    // One list per nesting level of RefreshActive (a callback may switch objects itself), kept so that
    // switching an object on or off allocates nothing once the levels in use exist.
    private readonly List<List<GameObject>> _changedByDepth = new();
    private int _refreshDepth;

    public Lifecycle(World world) => _world = world;

    public CallbackRegistry Registry { get; } = new();

    /// <summary>While a scene is being built, creation callbacks wait so that the builder can wire references first.</summary>
    public void BeginDeferredCreation()
    {
        if (_deferDepth++ == 0) _deferred = new List<Component>();
    }

    public void EndDeferredCreation()
    {
        if (--_deferDepth > 0) return;
        var list = _deferred!;
        _deferred = null;
        foreach (var c in list)
            if (!c.IsDestroyed && c._gameObject is { ActiveInHierarchy: true }) Activate(c);
    }

    public void OnComponentAdded(Component c)
    {
        if (c is Transform || !c.GameObject.ActiveInHierarchy) return;
        if (_deferred != null) _deferred.Add(c);
        else Activate(c);
    }

    public void OnComponentEnabledChanged(Component c)
    {
        if (!c._awoken || c.IsDestroyed) return;
        if (c.Enabled && c.GameObject.ActiveInHierarchy) Enable(c);
        else Disable(c);
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="root"/> and runs the callbacks of what changed.</summary>
    public void RefreshActive(GameObject root)
    {
        if (_refreshDepth == _changedByDepth.Count) _changedByDepth.Add(new List<GameObject>());
        var changed = _changedByDepth[_refreshDepth++];
        try
        {
            Collect(root, changed);
            RunChanged(changed);
        }
        finally
        {
            changed.Clear();
            _refreshDepth--;
        }
    }

    private void RunChanged(List<GameObject> changed)
    {
        for (int n = 0; n < changed.Count; n++)
        {
            var obj = changed[n];
            if (obj.IsDestroyed) continue;
            if (obj.ActiveInHierarchy)
            {
                if (_deferred != null)
                {
                    foreach (var c in obj._components)
                        if (c is not Transform && !c._awoken) _deferred.Add(c);
                    continue;
                }
                var comps = obj._components;
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is not Transform && obj.ActiveInHierarchy) Activate(comps[i]);
            }
            else
            {
                var comps = obj._components;
                for (int i = 0; i < comps.Count; i++) Disable(comps[i]);
                _world.Routines.StopAllOn(obj);
            }
        }
    }

    private static void Collect(GameObject obj, List<GameObject> changed)
    {
        var parent = obj.Transform.Parent;
        bool active = !obj.IsTemplate && obj.ActiveSelf && (parent == null || parent.GameObject.ActiveInHierarchy);
        if (active != obj.ActiveInHierarchy)
        {
            obj.ActiveInHierarchy = active;
            changed.Add(obj);
        }
        else if (!active)
        {
            return; // nothing below an inactive object that stays inactive can change
        }
        foreach (var child in obj.Transform._children) Collect(child.GameObject, changed);
    }

    private void Activate(Component c)
    {
        if (!c._awoken)
        {
            c._awoken = true;
            Invoke(c, Callback.Awake);
        }
        if (c.IsDestroyed || !c.Enabled || c._gameObject is not { ActiveInHierarchy: true }) return;
        Enable(c);
    }

    private void Enable(Component c)
    {
        if (c._registered) return;
        c._registered = true;
        Guard(c, "EngineEnable", static x => x.EngineEnable());
        Invoke(c, Callback.OnEnable);
        if (!c._registered) return; // disabled itself in OnEnable
        Registry.Add(c);
        if (!c._started && !c._startQueued)
        {
            c._startQueued = true;
            _startQueue.Add(c);
        }
    }

    public void Disable(Component c)
    {
        if (!c._registered) return;
        c._registered = false;
        Registry.Remove(c);
        Invoke(c, Callback.OnDisable);
        Guard(c, "EngineDisable", static x => x.EngineDisable());
    }

    /// <summary>Calls Start on every component enabled since the last call, including ones enabled by those Starts.</summary>
    public void RunPendingStarts()
    {
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c._startQueued = false;
            if (c.IsDestroyed || c._started || !c._registered || GoingAway(c)) continue;
            c._started = true;
            Invoke(c, Callback.Start);
        }
        _startQueue.Clear();
    }

    /// <summary>A component whose destruction is already queued never starts.</summary>
    private static bool GoingAway(Component c)
    {
        if (c.DestroyRequested) return true;
        for (var t = c._gameObject?.Transform; t != null; t = t.Parent)
            if (t.GameObject.DestroyRequested) return true;
        return false;
    }

    /// <summary>Runs the destruction callbacks for one component and detaches it.</summary>
    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        Disable(c);
        if (c._awoken) Invoke(c, Callback.OnDestroy);
        c.IsDestroyed = true;
        _world.DelayedCalls.DropFor(c);
        _world.Routines.StopAll(c);
    }

    public void RunFrameList(int list, Callback callback)
    {
        var registry = Registry;
        int count = registry.Count(list);
        for (int i = 0; i < count; i++)
        {
            var c = registry.At(list, i);
            if (c != null && c._registered) Invoke(c, callback);
        }
    }

    public void Invoke(Component c, Callback callback)
    {
        try
        {
            switch (callback)
            {
                case Callback.Awake: c.RunAwake(); break;
                case Callback.OnEnable: c.RunOnEnable(); break;
                case Callback.Start: c.RunStart(); break;
                case Callback.FixedUpdate: c.RunFixedUpdate(); break;
                case Callback.Update: c.RunUpdate(); break;
                case Callback.LateUpdate: c.RunLateUpdate(); break;
                case Callback.OnGUI: c.RunOnGUI(); break;
                case Callback.OnDisable: c.RunOnDisable(); break;
                case Callback.OnDestroy: c.RunOnDestroy(); break;
                case Callback.OnBecameInvisible: c.RunOnBecameInvisible(); break;
            }
        }
        catch (Exception ex)
        {
            Report(c, callback.ToString(), ex);
        }
    }

    /// <summary>Runs an engine-side hook or notification on a component with the same guard.</summary>
    public void Guard(Component c, string what, Action<Component> action)
    {
        try { action(c); }
        catch (Exception ex) { Report(c, what, ex); }
    }

    private void Report(Component c, string what, Exception ex)
        => _world.Logger.Error($"{c.GetType().Name} on '{c._gameObject?.Name}': {what} threw: {ex}");
}
