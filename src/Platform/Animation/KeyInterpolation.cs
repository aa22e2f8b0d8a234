namespace Platform.Animation;

/// <summary>How a curve moves from one key to the next.</summary>
public enum KeyInterpolation
{
    Linear,
    /// <summary>Eases out of the key and into the next one (smooth step).</summary>
    Smooth,
}
