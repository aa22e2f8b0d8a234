using Platform.Core;

namespace Platform.Kit;

/// <summary>
/// The scene's score counter: points for each kill and the longest shot that earned any. Damage
/// receivers find it with <see cref="GameObject.FindObjectOfType{T}"/>; a scene without one keeps no score.
/// </summary>
public sealed class KitScore : Component
{
    public int Score;

    /// <summary>Longest kill distance credited so far, metres.</summary>
    public float BestDistance;

    /// <summary>How many times points were credited.</summary>
    public int Credits;

    public void AddScore(int points, float distance)
    {
        Score += points;
        Credits++;
        if (float.IsFinite(distance) && distance > BestDistance) BestDistance = distance;
    }
}
