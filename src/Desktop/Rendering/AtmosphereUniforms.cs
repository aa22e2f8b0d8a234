using Platform.Rendering;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Cached locations of the sun and sky uniforms that the lit and sky shaders share
/// (atmosphere.glsl); looked up once at load, set per frame without string lookups.</summary>
internal readonly struct AtmosphereUniforms
{
    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _horizonColor;
    private readonly int _zenithColor;

    public AtmosphereUniforms(Shader shader)
    {
        _sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _horizonColor = Raylib.GetShaderLocation(shader, "horizonColor");
        _zenithColor = Raylib.GetShaderLocation(shader, "zenithColor");
    }

    public void Apply(Shader shader, SceneLighting lighting)
    {
        Raylib.SetShaderValue(shader, _sunDirection, lighting.DirectionToSun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _sunColor, lighting.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _horizonColor, lighting.HorizonColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _zenithColor, lighting.ZenithColor, ShaderUniformDataType.Vec3);
    }
}
