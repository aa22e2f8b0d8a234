namespace Platform.Animation;

/// <summary>
/// Playback of one clip inside a legacy <see cref="Animation"/>: its playhead, speed, blend weight and
/// wrap mode. <see cref="Time"/> is unwrapped (a looping clip's time grows past its length), so
/// <see cref="NormalizedTime"/> counts whole cycles too.
/// </summary>
public sealed class AnimationState
{
    private float _weight;

    internal AnimationState(string name, AnimationClip clip, int slot)
    {
        Name = name;
        Clip = clip;
        Slot = slot;
        WrapMode = clip.WrapMode;
    }

    public string Name { get; }

    public AnimationClip Clip { get; internal set; }

    public float Length => Clip.Length;

    /// <summary>Seconds since the start of the clip.</summary>
    public float Time { get; set; }

    /// <summary>Time over length: 0 at the start, 1 at the end of the first cycle.</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 0f;
        set => Time = value * Length;
    }

    /// <summary>Playback rate; negative plays backwards.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Blend weight 0..1. Setting it ends a fade in progress.</summary>
    public float Weight
    {
        get => _weight;
        set
        {
            _weight = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            FadeRate = 0f;
        }
    }

    /// <summary>True while the clip plays (advances and takes part in the pose).</summary>
    public bool Enabled { get; set; }

    public WrapMode WrapMode { get; set; }

    /// <summary>Groups states for <see cref="PlayMode.StopSameLayer"/>; weights blend across layers evenly.</summary>
    public int Layer { get; set; }

    // Fading and playback bookkeeping, driven by the owning Animation.
    internal int Slot;
    internal float FadeTarget;
    internal float FadeRate;
    internal bool StopWhenFadedOut;
    internal bool HasAdvanced;

    internal void SetWeightKeepingFade(float weight) => _weight = weight;

    internal void Start()
    {
        Enabled = true;
        Time = 0f;
        HasAdvanced = false;
    }

    internal void Halt()
    {
        Enabled = false;
        Time = 0f;
        _weight = 0f;
        FadeRate = 0f;
        StopWhenFadedOut = false;
        HasAdvanced = false;
    }

    internal AnimationState CloneForCopy()
    {
        var copy = (AnimationState)MemberwiseClone();
        return copy;
    }

    public override string ToString() => $"{Name} t={Time:0.###} w={Weight:0.##}{(Enabled ? " playing" : "")}";
}
