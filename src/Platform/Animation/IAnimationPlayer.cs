namespace Platform.Animation;

/// <summary>A component the animation system advances once per frame while it is enabled.</summary>
internal interface IAnimationPlayer
{
    /// <summary>Moves the playheads on by <paramref name="deltaTime"/> seconds of game time and writes the pose.</summary>
    void Advance(float deltaTime);
}
