namespace Platform.Animation;

/// <summary>One test a transition needs to pass; <see cref="ParameterIndex"/> is resolved when the condition is added.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold)
{
    internal int ParameterIndex { get; init; }

    internal bool Passes(float value) => Mode switch
    {
        AnimatorConditionMode.If => value != 0f,
        AnimatorConditionMode.IfNot => value == 0f,
        AnimatorConditionMode.Greater => value > Threshold,
        AnimatorConditionMode.Less => value < Threshold,
        AnimatorConditionMode.Equals => value == Threshold,
        _ => value != Threshold,
    };
}
