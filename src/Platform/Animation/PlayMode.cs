namespace Platform.Animation;

/// <summary>Which other clips a legacy <see cref="Animation"/> stops (or fades out) when it starts one.</summary>
public enum PlayMode
{
    StopAll,
    /// <summary>Only the clips on the same <see cref="AnimationState.Layer"/>.</summary>
    StopSameLayer,
}
