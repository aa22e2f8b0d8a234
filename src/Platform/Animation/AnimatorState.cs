namespace Platform.Animation;

/// <summary>A state of an <see cref="AnimatorController"/>: the clip it plays, at what speed, looping or holding its last pose.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(string name, AnimationClip? clip, float speed, bool loop, int index)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        Loop = loop;
        Index = index;
    }

    public string Name { get; }

    /// <summary>Null for an empty state (it drives nothing and lasts one second per cycle).</summary>
    public AnimationClip? Clip { get; }

    public float Speed { get; }

    /// <summary>Looping states wrap; the others hold their last pose while their normalized time grows past 1.</summary>
    public bool Loop { get; }

    /// <summary>Position in <see cref="AnimatorController.States"/>.</summary>
    public int Index { get; }

    /// <summary>Transitions leaving this state, tested in the order they were added (after the any-state ones).</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Seconds of one cycle.</summary>
    public float CycleLength => Clip is { Length: > 0f } c ? c.Length : 1f;

    internal WrapMode WrapMode => Loop ? WrapMode.Loop : WrapMode.ClampForever;

    public override string ToString() => Name;
}
