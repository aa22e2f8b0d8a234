using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

public enum LightType { Directional, Point }

/// <summary>A light. The first enabled directional light is the sun of the lit shader; it shines along the object's forward axis.</summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = new(1f, 0.95f, 0.85f);
    public float Intensity { get; set; } = 1f;
    /// <summary>Reach of a point light in world units.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Unit vector from the lit surface toward a directional light.</summary>
    public Vector3 DirectionToLight => -Transform.Forward;

    protected internal override void EngineEnable() => World.Rendering.Add(this);
    protected internal override void EngineDisable() => World.Rendering.Remove(this);
}
