using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// Legacy clip player: clips by name, played, cross-faded and queued from code. Each clip has an
/// <see cref="AnimationState"/> (<c>anim["Walk"].Speed = 2</c>). Evaluated by the animation system
/// each frame on scaled game time, after the frame callbacks and before the late-frame callbacks.
/// A clip already playing is not restarted by <see cref="Play(string, PlayMode)"/>; set its
/// <see cref="AnimationState.NormalizedTime"/> to rewind it.
/// <code>
/// var anim = deer.AddComponent&lt;Animation&gt;();
/// anim.AddClip(idle);
/// anim.AddClip(walk);
/// anim.CrossFade("Walk", 0.25f);
/// </code>
/// </summary>
public sealed class Animation : Component, IAnimationPlayer
{
    private List<AnimationState> _states = new();
    private Dictionary<string, AnimationState> _byName = new(StringComparer.Ordinal);
    private Queue<AnimationState> _queued = new();
    private PoseMixer _mixer = new();
    private OnceLog _problems = new();

    /// <summary>The default clip, played by <see cref="Play(PlayMode)"/> and at start when <see cref="PlayAutomatically"/>.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Plays <see cref="Clip"/> before the first frame unless some clip was played already.</summary>
    public bool PlayAutomatically { get; set; } = true;

    public AnimationCullingType CullingType { get; set; } = AnimationCullingType.AlwaysAnimate;

    /// <summary>Whether any renderer of the object is seen; the rendering system keeps this up to date.</summary>
    public bool IsVisible { get; set; } = true;

    public IReadOnlyList<AnimationState> States => _states;

    /// <summary>The state of a clip by name, or null.</summary>
    public AnimationState? this[string name] => _byName.GetValueOrDefault(name);

    /// <summary>Adds a clip under <paramref name="name"/> (its own name by default); a clip with the same name is replaced.</summary>
    public AnimationState AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        name ??= clip.Name;
        if (_byName.TryGetValue(name, out var existing))
        {
            existing.Clip = clip;
            existing.WrapMode = clip.WrapMode;
            _mixer.ReplaceClip(existing.Slot, clip);
            return existing;
        }
        var state = new AnimationState(name, clip, _mixer.AddClip(clip));
        _states.Add(state);
        _byName[name] = state;
        Clip ??= clip;
        return state;
    }

    /// <summary>Plays the default clip.</summary>
    public bool Play(PlayMode mode = PlayMode.StopAll)
    {
        if (Clip == null)
        {
            _problems.Error(_gameObject?.World?.Logger, "#noclip", $"Animation on '{Name}': Play() without a default clip.");
            return false;
        }
        if (!_byName.ContainsKey(Clip.Name)) AddClip(Clip);
        return Play(Clip.Name, mode);
    }

    /// <summary>Plays a clip at full weight at once, stopping the others (all, or those on its layer).</summary>
    public bool Play(string name, PlayMode mode = PlayMode.StopAll)
    {
        var state = Lookup(name, nameof(Play));
        if (state == null) return false;
        for (int i = 0; i < _states.Count; i++)
        {
            var other = _states[i];
            if (other != state && InScope(other, state, mode)) other.Halt();
        }
        if (!state.Enabled) state.Start();
        state.Weight = 1f;
        return true;
    }

    /// <summary>Fades the clip in over <paramref name="fadeLength"/> seconds while the others fade out and stop.</summary>
    public bool CrossFade(string name, float fadeLength = 0.3f, PlayMode mode = PlayMode.StopAll)
    {
        var state = Lookup(name, nameof(CrossFade));
        if (state == null) return false;
        if (!(fadeLength > 0f)) return Play(name, mode);
        float rate = 1f / fadeLength;
        for (int i = 0; i < _states.Count; i++)
        {
            var other = _states[i];
            if (other == state || !other.Enabled || !InScope(other, state, mode)) continue;
            other.FadeTarget = 0f;
            other.FadeRate = rate;
            other.StopWhenFadedOut = true;
        }
        if (!state.Enabled)
        {
            state.Start();
            state.SetWeightKeepingFade(0f);
        }
        state.FadeTarget = 1f;
        state.FadeRate = rate;
        state.StopWhenFadedOut = false;
        return true;
    }

    /// <summary>Plays the clip once every clip playing now has stopped (at once when nothing plays). A looping clip never stops by itself.</summary>
    public bool PlayQueued(string name)
    {
        var state = Lookup(name, nameof(PlayQueued));
        if (state == null) return false;
        if (!IsPlaying()) return Play(name);
        _queued.Enqueue(state);
        return true;
    }

    /// <summary>Stops every clip (rewinding them) and forgets queued ones.</summary>
    public void Stop()
    {
        foreach (var s in _states) s.Halt();
        _queued.Clear();
    }

    public void Stop(string name) => Lookup(name, nameof(Stop))?.Halt();

    public bool IsPlaying()
    {
        foreach (var s in _states)
            if (s.Enabled) return true;
        return false;
    }

    public bool IsPlaying(string name) => _byName.TryGetValue(name, out var s) && s.Enabled;

    /// <summary>Writes the pose of the playing clips at their current times now, without advancing them.</summary>
    public void Sample() => WritePose();

    /// <summary>Resolves the child paths again on the next evaluation (after children were added, renamed or re-parented).</summary>
    public void Rebind() => _mixer.Invalidate();

    void IAnimationPlayer.Advance(float deltaTime)
    {
        var states = _states;
        bool any = false;
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.Enabled) continue;
            float from = s.Time;
            s.Time = from + deltaTime * s.Speed;
            if (s.FadeRate > 0f && Fade(s, deltaTime)) continue;
            any = true;
            bool first = !s.HasAdvanced;
            s.HasAdvanced = true;
            ClipPlayback.FireEvents(s.Clip, s.WrapMode, from, s.Time, first, GameObject);
        }
        if (!any && _queued.Count == 0) return;
        if (any && (CullingType == AnimationCullingType.AlwaysAnimate || IsVisible)) WritePose();

        // A Once clip that reached its end has shown its last pose this frame; now it stops.
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (s.Enabled && s.WrapMode == WrapMode.Once && (s.Speed >= 0f ? s.Time >= s.Length : s.Time <= 0f)) s.Halt();
        }
        if (_queued.Count > 0 && !IsPlaying()) Play(_queued.Dequeue().Name);
    }

    /// <summary>Moves the weight toward its fade target; true when the state faded out and stopped.</summary>
    private static bool Fade(AnimationState s, float deltaTime)
    {
        float w = MathUtil.MoveTowards(s.Weight, s.FadeTarget, s.FadeRate * deltaTime);
        s.SetWeightKeepingFade(w);
        if (w != s.FadeTarget) return false;
        s.FadeRate = 0f;
        if (w > 0f || !s.StopWhenFadedOut) return false;
        s.Halt();
        return true;
    }

    private void WritePose()
    {
        if (_gameObject == null) return;
        _mixer.EnsureBound(Transform, World.Logger);
        _mixer.BeginPose();
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (s.Enabled) _mixer.Accumulate(s.Slot, ClipPlayback.Wrap(s.Time, s.Length, s.WrapMode), s.Weight);
        }
        _mixer.ApplyPose();
    }

    private static bool InScope(AnimationState other, AnimationState played, PlayMode mode)
        => mode == PlayMode.StopAll || other.Layer == played.Layer;

    private AnimationState? Lookup(string name, string operation)
    {
        if (_byName.TryGetValue(name, out var state)) return state;
        _problems.Error(_gameObject?.World?.Logger, name, $"Animation on '{Name}': {operation}(\"{name}\") - no clip of that name.");
        return null;
    }

    protected override void Start()
    {
        // A clip played explicitly before the first frame wins over the automatic one.
        if (PlayAutomatically && Clip != null && !IsPlaying()) Play();
    }

    protected internal override void EngineEnable() => World.Animation.Register(this);

    protected internal override void EngineDisable() => World.Animation.Unregister(this);

    protected internal override void AfterCopied()
    {
        // The copier shares the template's states, lookup and bindings; the copy needs its own, bound to its own hierarchy.
        var states = new List<AnimationState>(_states.Count);
        var byName = new Dictionary<string, AnimationState>(StringComparer.Ordinal);
        foreach (var s in _states)
        {
            var copy = s.CloneForCopy();
            states.Add(copy);
            byName[copy.Name] = copy;
        }
        _states = states;
        _byName = byName;
        _queued = new Queue<AnimationState>();
        _mixer = _mixer.CloneUnbound();
        _problems = new OnceLog();
    }
}
