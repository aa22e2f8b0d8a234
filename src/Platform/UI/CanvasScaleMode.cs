namespace Platform.UI;

/// <summary>How a canvas turns its layout units into window pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>One unit is <see cref="Canvas.ConstantScale"/> pixels whatever the window size.</summary>
    ConstantPixelSize,

    /// <summary>Units scale with the window against <see cref="Canvas.ReferenceResolution"/>.</summary>
    ScaleWithScreenSize,
}
