using Platform.Core;
using Animation = Platform.Animation.Animation;

namespace Game.Wildlife;

/// <summary>A dead body: plays its death clip at <see cref="animationSpeed"/> and is removed after five seconds.</summary>
public sealed class DestroyObject : Component
{
    public const string DeathClip = "deer_died";
    public const float LifeSeconds = 5f;

    public Animation? anim;
    public float animationSpeed = 1f;

    protected override void Start()
    {
        anim = GetComponent<Animation>();
        var died = anim?[DeathClip];
        if (died != null) died.Speed = animationSpeed;
        Destroy(GameObject, LifeSeconds);
    }
}
