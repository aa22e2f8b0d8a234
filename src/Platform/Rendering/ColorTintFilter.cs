using Platform.Core;

namespace Platform.Rendering;

/// <summary>Tints the image of the camera on the same object while enabled (multiplied over what that camera drew).</summary>
public sealed class ColorTintFilter : Component
{
    public Color Tint { get; set; } = new(0.55f, 1f, 0.55f);

    /// <summary>0 leaves the image as it is, 1 multiplies fully by <see cref="Tint"/>.</summary>
    public float Strength { get; set; } = 1f;
}
