namespace Platform.AnimalAI;

/// <summary>
/// Plays an animal's clips by name on its legacy animation, only when the clip changes and only when
/// the clip exists, so that models without some clips (or without any animation) work unchanged.
/// </summary>
internal sealed class AnimalClipPlayer
{
    private const float FadeSeconds = 0.2f;

    private readonly Platform.Animation.Animation? _animation;

    public AnimalClipPlayer(Platform.Animation.Animation? animation) => _animation = animation;

    /// <summary>The clip last started, or null.</summary>
    public string? Current { get; private set; }

    public bool Has(string name) => _animation != null && _animation[name] != null;

    /// <summary>Fades to <paramref name="name"/> (or to <paramref name="fallback"/> when the model lacks it) unless it is already the clip.</summary>
    public void Play(string name, string? fallback = null)
    {
        string? chosen = Has(name) ? name : fallback != null && Has(fallback) ? fallback : null;
        if (chosen == null || chosen == Current) return;
        Current = chosen;
        _animation!.CrossFade(chosen, FadeSeconds);
    }

    /// <summary>Plays <paramref name="name"/> again from its start (a new swing of the same attack).</summary>
    public void Restart(string name)
    {
        var state = _animation?[name];
        if (state == null) return;
        state.Time = 0f;
        Current = name;
        _animation!.CrossFade(name, FadeSeconds * 0.5f);
    }
}
