using Platform.Core;

namespace Game.Rifle;

/// <summary>Switches its object off 2.5 s (game time) after it starts: a camera shown briefly after a shot.</summary>
public sealed class camoff : Component
{
    public const float OffDelay = 2.5f;

    protected override void Start() => Invoke(nameof(Off), OffDelay);

    public void Off() => GameObject.SetActive(false);
}
