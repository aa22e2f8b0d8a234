namespace Platform.Animation;

/// <summary>A named value of an <see cref="AnimatorController"/> that transitions test; bools and triggers use 0 and 1.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);
