namespace Platform.Animation;

/// <summary>The transform value a curve drives (always local to the parent).</summary>
public enum CurveProperty
{
    LocalPosition,
    LocalRotation,
    LocalScale,
}
