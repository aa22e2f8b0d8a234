namespace Platform.Tween;

/// <summary>The shape of a tween's progress over its duration.</summary>
public enum Easing
{
    Linear,
    EaseInQuad,
    EaseOutQuad,
    EaseInOutQuad,
    EaseInCubic,
    EaseOutCubic,
    EaseInOutCubic,
    EaseInSine,
    EaseOutSine,
    EaseInOutSine,
}
