using System.Collections;
using Platform.Physics;

namespace Platform.Core;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>. The engine calls the virtual callbacks at fixed
/// moments of the frame (see <see cref="World.Step"/>): <see cref="Awake"/> when the component is
/// created on an active object (or when its object first becomes active), <see cref="OnEnable"/> /
/// <see cref="OnDisable"/> when it starts or stops taking part, <see cref="Start"/> before its first
/// frame, then <see cref="FixedUpdate"/> per physics step, <see cref="Update"/> and
/// <see cref="LateUpdate"/> per frame and <see cref="OnGUI"/> per GUI pass. A component gets frame
/// callbacks only while it is enabled and its object is active in the hierarchy. Only overridden
/// frame callbacks cost anything: the engine lists a component for a callback only when its class
/// overrides it.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    internal GameObject? _gameObject;

    // Lifecycle bookkeeping, reset when a template is copied.
    internal bool _awoken;
    internal bool _started;
    internal bool _registered;
    internal bool _startQueued;
    internal CallbackMask _mask;
    internal int[] _slots = CallbackRegistry.NewSlots();

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => GameObject.Transform;

    /// <summary>The owning object's name.</summary>
    public override string Name
    {
        get => _gameObject?.Name ?? GetType().Name;
        set { if (_gameObject != null) _gameObject.Name = value; }
    }

    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Own switch; the component runs when this is true and its object is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _gameObject?.World?.Lifecycle.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _gameObject is { ActiveInHierarchy: true } && !IsDestroyed;

    protected World World => _gameObject?.World ?? World.Require();

    // ---- callbacks -------------------------------------------------------------------------
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnGUI() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    /// <summary>Another rigid body or character controller entered this object's trigger volume.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }
    /// <summary>A renderer of this object is no longer seen by any camera.</summary>
    protected virtual void OnBecameInvisible() { }

    // The engine calls the callbacks through these, so overrides anywhere are plain `protected override`.
    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunOnGUI() => OnGUI();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnDestroy() => OnDestroy();
    internal void RunOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void RunOnBecameInvisible() => OnBecameInvisible();

    /// <summary>Engine components hook registration here; it runs before <see cref="OnEnable"/>.</summary>
    protected internal virtual void EngineEnable() { }
    /// <summary>Runs after <see cref="OnDisable"/>.</summary>
    protected internal virtual void EngineDisable() { }
    /// <summary>Called on the copy after a template was copied, before any callback of the copy.</summary>
    protected internal virtual void AfterCopied() { }

    /// <summary>A field-by-field copy attached to <paramref name="owner"/>, with fresh lifecycle state.</summary>
    internal Component CloneForCopy(GameObject owner)
    {
        var copy = (Component)MemberwiseClone();
        copy.AssignFreshId();
        copy.IsDestroyed = false;
        copy._gameObject = owner;
        copy._awoken = copy._started = copy._registered = copy._startQueued = false;
        copy._slots = CallbackRegistry.NewSlots();
        return copy;
    }

    // ---- component access --------------------------------------------------------------------
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    // ---- delayed calls by operation name (scaled game time) ----------------------------------
    /// <summary>Calls the parameterless method named <paramref name="methodName"/> on this component after
    /// <paramref name="delaySeconds"/> of game time. It runs while the object is inactive too and is
    /// dropped when the component is destroyed.</summary>
    public void Invoke(string methodName, float delaySeconds) => World.DelayedCalls.Schedule(this, methodName, delaySeconds, -1f);

    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds) => World.DelayedCalls.Schedule(this, methodName, delaySeconds, repeatSeconds);

    public void CancelInvoke() => World.DelayedCalls.Cancel(this, null);

    public void CancelInvoke(string methodName) => World.DelayedCalls.Cancel(this, methodName);

    public bool IsInvoking() => World.DelayedCalls.IsPending(this, null);

    public bool IsInvoking(string methodName) => World.DelayedCalls.IsPending(this, methodName);

    // ---- timed routines ----------------------------------------------------------------------
    /// <summary>Runs <paramref name="routine"/> up to its first yield now, then resumes it as its waits end.
    /// It stops when its object becomes inactive or is destroyed.</summary>
    public Routine StartCoroutine(IEnumerator routine) => World.Routines.Start(this, routine, null);

    /// <summary>Starts the method named <paramref name="methodName"/> (returning IEnumerator, with no parameter or one).</summary>
    public Routine? StartCoroutine(string methodName, object? argument = null) => World.Routines.StartByName(this, methodName, argument);

    public void StopCoroutine(Routine? routine) { if (routine != null) World.Routines.Stop(routine); }

    public void StopCoroutine(string methodName) => World.Routines.StopByName(this, methodName);

    public void StopAllCoroutines() => World.Routines.StopAll(this);

    // ---- messages ----------------------------------------------------------------------------
    public void SendMessage(string methodName, object? argument = null) => GameObject.SendMessage(methodName, argument);

    public void SendMessageUpwards(string methodName, object? argument = null) => GameObject.SendMessageUpwards(methodName, argument);
}
