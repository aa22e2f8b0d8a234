using System.Numerics;
using Platform.Animation;
using Platform.App;
using Platform.Audio;
using Platform.Input;
using Platform.Navigation;
using Platform.Physics;
using Platform.Storage;
using Platform.Tween;
using Platform.Web;

namespace Platform.Core;

/// <summary>Settings a world starts with.</summary>
public sealed record WorldOptions
{
    public int Seed { get; init; } = 1;
    public Logger? Logger { get; init; }
    public WebOptions? Web { get; init; }
}

/// <summary>
/// One running game: its objects, clocks, random source, scheduler, scenes and engine systems.
/// The host advances it with <see cref="Step"/>; the frame order is: drain the main-thread queue,
/// pending starts, fixed physics steps, frame callbacks, timed routines and delayed calls, system
/// frame work, late-frame callbacks, system late work, GUI pass, render, end-of-frame routines, then
/// destruction and scene changes take effect.
/// </summary>
public sealed class World : IDisposable
{
    private static World? s_current;

    private readonly List<GameObject> _objects = new(256);
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject Target, double Due)> _timedDestroys = new();
    private readonly List<IWorldSystem> _systems = new();

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Logger = options.Logger ?? new Logger();
        TimeControl = new TimeControl(Time);
        Random = new GameRandom(options.Seed);
        Lifecycle = new Lifecycle(this);
        DelayedCalls = new DelayedCalls(this);
        Routines = new Routines(this);
        Scenes = new SceneService(this);
        App = new AppServices(Logger, new RecordingUrlOpener());
        Web = new WebService(MainThread, Logger, options.Web);
        Physics = AddSystem(new PhysicsWorld(this));
        Navigation = AddSystem(new NavigationSystem(this));
        Animation = AddSystem(new AnimationSystem(this));
        Audio = AddSystem(new AudioSystem(this));
        Tweens = AddSystem(new TweenSystem(this));
        UI = AddSystem(new Platform.UI.UISystem(this));
        Rendering = AddSystem(new Platform.Rendering.RenderingSystem(this));
        MakeCurrent();
    }

    /// <summary>The world game code reaches through the static facades (one game thread, one world).</summary>
    public static World? Current => s_current;

    public static World Require() => s_current ?? throw new InvalidOperationException("No world is running.");

    public void MakeCurrent() => s_current = this;

    /// <summary>The thread that steps the world (before its first step, the one that made it): the only one that may
    /// make, parent, switch or copy its scene objects.</summary>
    public int GameThreadId { get; private set; } = Environment.CurrentManagedThreadId;

    /// <summary>Hands the world to the calling thread: for a host that builds the world on a worker and plays it on its own thread.</summary>
    public void ClaimGameThread() => GameThreadId = Environment.CurrentManagedThreadId;

    public Logger Logger { get; }
    public TimeState Time { get; } = new();

    /// <summary>The one owner of the time scale: pauses and slow motion go through it.</summary>
    public TimeControl TimeControl { get; }
    public GameRandom Random { get; }
    public MainThreadQueue MainThread { get; } = new();
    public DelayedCalls DelayedCalls { get; }
    public Routines Routines { get; }
    public SceneService Scenes { get; }
    public PhysicsWorld Physics { get; }
    public AppServices App { get; }
    public WebService Web { get; }

    /// <summary>The persistent settings store; the host opens it in the writable data folder.</summary>
    public ISettingsStore? Settings { get; set; }

    /// <summary>The read-only content folder and the writable data folder; set by the host.</summary>
    public DataFolders? Folders { get; set; }
    public Platform.UI.UISystem UI { get; }
    public Platform.Rendering.RenderingSystem Rendering { get; }
    public AnimationSystem Animation { get; }
    public AudioSystem Audio { get; }
    public TweenSystem Tweens { get; }
    public InputState Input { get; } = new();
    public NavigationSystem Navigation { get; }
    public IFrameHost? Host { get; set; }

    /// <summary>The host asked the scenes' bots to play (headless runs, demos).</summary>
    public bool Autoplay { get; set; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>Registers an engine or host service that the frame loop drives.</summary>
    public T AddSystem<T>(T system) where T : IWorldSystem
    {
        _systems.Add(system);
        return system;
    }

    /// <summary>Unregisters a system (a home of state that ends with its scene); nothing happens when it is not registered.</summary>
    public void RemoveSystem(IWorldSystem system) => _systems.Remove(system);

    public T? GetSystem<T>() where T : class, IWorldSystem
    {
        foreach (var s in _systems)
            if (s is T match) return match;
        return null;
    }

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>Advances one frame of <paramref name="realSeconds"/> real time.</summary>
    public void Step(double realSeconds)
    {
        ClaimGameThread();
        MakeCurrent();
        var time = Time;
        double unscaled = Math.Min(Math.Max(realSeconds, 0.0), time.MaximumDeltaTime);
        double scaled = unscaled * time.TimeScale;
        time.FrameCount++;
        time.RealClock += Math.Max(realSeconds, 0.0);
        time.UnscaledClock += unscaled;
        time.GameClock += scaled;
        time.UnscaledDeltaTime = (float)unscaled;
        time.DeltaTime = (float)scaled;

        MainThread.Drain(Logger);
        // Key axes follow the keys held as the frame starts (input posted to the queue included), on real time so menus work at time scale 0.
        Input.BeginFrame(time.UnscaledDeltaTime);
        Lifecycle.RunPendingStarts();
        RunFixedSteps(scaled);

        Lifecycle.RunFrameList(1, Lifecycle.Callback.Update);
        Routines.RunFramePhase();
        DelayedCalls.Run();
        for (int i = 0; i < _systems.Count; i++) _systems[i].Frame();
        Lifecycle.RunFrameList(2, Lifecycle.Callback.LateUpdate);
        for (int i = 0; i < _systems.Count; i++) _systems[i].LateFrame();

        Lifecycle.RunFrameList(3, Lifecycle.Callback.OnGUI);
        Host?.Render(this);
        Routines.RunEndOfFramePhase();

        SweepDestroyed();
        Scenes.AdvanceLoads();
        Lifecycle.Registry.Compact();
        // Presses, releases and pointer movement last one frame.
        Input.EndFrame();
    }

    private void RunFixedSteps(double scaled)
    {
        var time = Time;
        time.FixedAccumulator += scaled;
        double step = time.FixedDeltaTime;
        int steps = 0;
        float frameDelta = time.DeltaTime;
        // A small tolerance so that a frame of exactly one step (1/60 s in double against the float step) runs it.
        while (time.FixedAccumulator >= step * (1 - 1e-6) && steps < TimeState.MaxFixedStepsPerFrame)
        {
            time.FixedAccumulator = Math.Max(0.0, time.FixedAccumulator - step);
            time.FixedClock += step;
            time.DeltaTime = (float)step;
            time.InFixedStep = true;
            Lifecycle.RunPendingStarts();
            Lifecycle.RunFrameList(0, Lifecycle.Callback.FixedUpdate);
            for (int i = 0; i < _systems.Count; i++) _systems[i].FixedStep((float)step);
            time.InFixedStep = false;
            steps++;
            step = time.FixedDeltaTime; // a callback may change the step length
        }
        if (time.FixedAccumulator >= step) time.FixedAccumulator %= step; // drop the backlog past the cap
        time.DeltaTime = frameDelta;
    }

    // ---- objects ---------------------------------------------------------------------------------
    internal void Register(GameObject obj)
    {
        obj.World = this;
        obj.IsTemplate = false;
        RegisterQuiet(obj);
        if (obj.Transform.Parent == null) Lifecycle.RefreshActive(obj);
    }

    internal void RegisterQuiet(GameObject obj)
    {
        obj.SceneIndex = Scenes.ActiveScene.BuildIndex;
        _objects.Add(obj);
    }

    public GameObject CreateObject(string name) => GameObject.CreateIn(this, name);

    public GameObject? Find(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        if (slash >= 0)
        {
            string rootName = nameOrPath[..slash];
            foreach (var obj in _objects)
                if (obj.Transform.Parent == null && obj.ActiveInHierarchy && obj.Name == rootName)
                {
                    var t = obj.Transform.Find(nameOrPath[(slash + 1)..]);
                    if (t != null && t.GameObject.ActiveInHierarchy) return t.GameObject;
                }
            return null;
        }
        foreach (var obj in _objects)
            if (obj.ActiveInHierarchy && obj.Name == nameOrPath) return obj;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var obj in _objects)
            if (obj.ActiveInHierarchy && obj.CompareTag(tag)) return obj;
        return null;
    }

    public GameObject[] FindAllWithTag(string tag)
    {
        var found = new List<GameObject>();
        foreach (var obj in _objects)
            if (obj.ActiveInHierarchy && obj.CompareTag(tag)) found.Add(obj);
        return found.ToArray();
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var obj in _objects)
        {
            if (!obj.ActiveInHierarchy) continue;
            foreach (var c in obj._components)
                if (c is T match && c.Enabled && !c.IsDestroyed) return match;
        }
        return null;
    }

    public T[] FindObjectsOfType<T>() where T : class
    {
        var found = new List<T>();
        foreach (var obj in _objects)
        {
            if (!obj.ActiveInHierarchy) continue;
            foreach (var c in obj._components)
                if (c is T match && c.Enabled && !c.IsDestroyed) found.Add(match);
        }
        return found.ToArray();
    }

    // ---- copying -----------------------------------------------------------------------------------
    public GameObject Instantiate(GameObject template, Transform? parent = null)
        => TemplateCopier.Copy(this, template, parent, null);

    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => TemplateCopier.Copy(this, template, parent, (position, rotation));

    public T Instantiate<T>(T templateComponent, Transform? parent = null) where T : Component
    {
        var source = templateComponent.GameObject;
        int index = source._components.IndexOf(templateComponent);
        var copy = Instantiate(source, parent);
        return (T)copy._components[index];
    }

    // ---- destruction --------------------------------------------------------------------------------
    public void Destroy(EngineObject target, float delaySeconds)
    {
        if (target.IsDestroyed) return;
        if (target is Transform) throw new InvalidOperationException("A transform is destroyed with its object.");
        if (delaySeconds > 0f) _timedDestroys.Add((target, Time.GameClock + delaySeconds));
        else if (!_destroyQueue.Contains(target))
        {
            target.DestroyRequested = true;
            _destroyQueue.Add(target);
        }
    }

    public void DestroyImmediate(EngineObject target)
    {
        if (target.IsDestroyed) return;
        switch (target)
        {
            case GameObject obj: DestroyObjectNow(obj); break;
            case Transform: throw new InvalidOperationException("A transform is destroyed with its object.");
            case Component c:
                Lifecycle.DestroyComponent(c);
                c.GameObject.DetachComponent(c);
                break;
        }
    }

    private void SweepDestroyed()
    {
        if (_timedDestroys.Count > 0)
        {
            double now = Time.GameClock;
            for (int i = 0; i < _timedDestroys.Count; i++)
            {
                if (_timedDestroys[i].Due > now) continue;
                var target = _timedDestroys[i].Target;
                if (!target.IsDestroyed && !_destroyQueue.Contains(target))
                {
                    target.DestroyRequested = true;
                    _destroyQueue.Add(target);
                }
                _timedDestroys.RemoveAt(i--);
            }
        }
        // Destruction callbacks may destroy more; those go in the same sweep.
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyImmediate(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    private void DestroyObjectNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        var t = obj.Transform;
        // The object's own callbacks run first, so a destruction hook can still rescue a child by unparenting it.
        var comps = obj._components;
        for (int i = comps.Count - 1; i >= 0; i--)
            if (comps[i] is not Transform) Lifecycle.DestroyComponent(comps[i]);
        Routines.StopAllOn(obj);
        for (int i = t._children.Count - 1; i >= 0; i--)
            if (i < t._children.Count) DestroyObjectNow(t._children[i].GameObject);
        obj.IsDestroyed = true;
        obj.Transform.IsDestroyed = true;
        obj.ActiveInHierarchy = false;
        t.DetachFromParentRaw();
        _objects.Remove(obj);
    }

    /// <summary>Destroys every object that does not survive scene loads (used when a scene is replaced).</summary>
    internal void DestroySceneObjects()
    {
        for (int i = _objects.Count - 1; i >= 0; i--)
        {
            if (i >= _objects.Count) continue;
            var obj = _objects[i];
            if (obj.Transform.Parent == null && !obj.SurvivesSceneLoad) DestroyObjectNow(obj);
        }
        // A destroy asked for an object that survives the load (a child of a kept canvas) still happens.
        _destroyQueue.RemoveAll(static o => o.IsDestroyed);
        _timedDestroys.RemoveAll(static d => d.Target.IsDestroyed);
        // In registration order; a system that ends with the scene may remove itself meanwhile.
        for (int i = 0; i < _systems.Count; i++)
        {
            var system = _systems[i];
            system.SceneUnloaded();
            if (i >= _systems.Count || !ReferenceEquals(_systems[i], system)) i--;
        }
    }

    /// <summary>Notifies a component that its renderer is no longer seen by any camera.</summary>
    public void NotifyBecameInvisible(GameObject obj)
    {
        var comps = obj._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i]._registered) Lifecycle.Invoke(comps[i], Lifecycle.Callback.OnBecameInvisible);
    }

    /// <summary>Tells the trigger object's components that <paramref name="other"/> entered it.</summary>
    public void NotifyTriggerEnter(GameObject triggerObject, Collider other)
    {
        var comps = triggerObject._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c._registered) continue;
            try { c.RunOnTriggerEnter(other); }
            catch (Exception ex) { Logger.Error($"{c.GetType().Name} on '{triggerObject.Name}': OnTriggerEnter threw: {ex}"); }
        }
    }

    public void Dispose()
    {
        Web.Dispose();
        foreach (var s in _systems)
            if (s is IDisposable d) d.Dispose();
        if (s_current == this) s_current = null;
    }
}
