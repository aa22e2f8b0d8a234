namespace Platform.Tween;

/// <summary>Maps linear progress 0..1 to eased progress; every curve starts at 0 and ends at 1.</summary>
public static class EasingFunctions
{
    public static float Evaluate(Easing easing, float t)
    {
        // The ends are exact so that a finished tween lands on its target.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (easing)
        {
            case Easing.EaseInQuad: return t * t;
            case Easing.EaseOutQuad: return t * (2f - t);
            case Easing.EaseInOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Easing.EaseInCubic: return t * t * t;
            case Easing.EaseOutCubic:
            {
                float u = 1f - t;
                return 1f - u * u * u;
            }
            case Easing.EaseInOutCubic:
            {
                if (t < 0.5f) return 4f * t * t * t;
                float u = 1f - t;
                return 1f - 4f * u * u * u;
            }
            case Easing.EaseInSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Easing.EaseOutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Easing.EaseInOutSine: return 0.5f * (1f - MathF.Cos(t * MathF.PI));
            default: return t;
        }
    }
}
