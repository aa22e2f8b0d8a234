/*
 * Copies a scene's lighting into a shader's sun, sky and cloud uniforms through raylib. The
 * constructor looks up the locations and Apply writes through them. Locations belong to one shader
 * program, so the lit and sky shaders each need their own instance, and Apply must be given the
 * shader its instance was built from.
 */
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
    private readonly int _cloudCover;
    private readonly int _cloudColor;
    private readonly int _sunVisibility;

    public AtmosphereUniforms(Shader shader)
    {
        // A name the linked program does not use gives -1, and writes to that location are
        // ignored, so a shader may use only some of these.
        _sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _horizonColor = Raylib.GetShaderLocation(shader, "horizonColor");
        _zenithColor = Raylib.GetShaderLocation(shader, "zenithColor");
        _cloudCover = Raylib.GetShaderLocation(shader, "cloudCover");
        _cloudColor = Raylib.GetShaderLocation(shader, "cloudColor");
        _sunVisibility = Raylib.GetShaderLocation(shader, "sunVisibility");
    }

    public void Apply(Shader shader, SceneLighting lighting)
    {
        // The type argument decides how many floats raylib reads from the value, three for Vec3
        // and one for Float, so it must match the lighting property.
        Raylib.SetShaderValue(shader, _sunDirection, lighting.DirectionToSun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _sunColor, lighting.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _horizonColor, lighting.HorizonColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _zenithColor, lighting.ZenithColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _cloudCover, lighting.CloudCover, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, _cloudColor, lighting.CloudColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _sunVisibility, lighting.SunVisibility, ShaderUniformDataType.Float);
    }
}
