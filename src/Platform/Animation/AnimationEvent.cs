namespace Platform.Animation;

/// <summary>A message sent to the animated object when the playhead passes <see cref="Time"/> (seconds into the clip).</summary>
public readonly record struct AnimationEvent(float Time, string FunctionName, object? Argument);
