/*
 * Looks up the uniform locations of one lit shader build once, then writes values through them.
 * LitShaders keeps one instance per build: Apply sends the frame's lighting to each build, while
 * SetSurface and SetAlphaCutoff run from LitShaders.Use, only when a draw needs a build whose
 * surface is out of date. The shader is not stored, so callers must pass the one given to the
 * constructor, since locations belong to a single program.
 */
using System.Numerics;
using Platform.Rendering;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Cached uniform locations of one lit shader variant (lit.fs): eye, ambient, fog, alpha cut-off
/// and the shared atmosphere.</summary>
internal readonly struct LitUniforms
{
    private readonly AtmosphereUniforms _atmosphere;
    private readonly int _viewPos;
    private readonly int _skyAmbient;
    private readonly int _groundAmbient;
    private readonly int _fogEnabled;
    private readonly int _fogDensity;
    private readonly int _alphaCutoff;
    private readonly int _uvTiling;
    private readonly int _unlit;
    private readonly int _reflectivity;
    private readonly int _stripStrength;

    public LitUniforms(Shader shader)
    {
        _atmosphere = new AtmosphereUniforms(shader);
        // A name the build does not use yields -1, and GL ignores writes to that location, so the
        // setters need no checks.
        _viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        _skyAmbient = Raylib.GetShaderLocation(shader, "skyAmbient");
        _groundAmbient = Raylib.GetShaderLocation(shader, "groundAmbient");
        _fogEnabled = Raylib.GetShaderLocation(shader, "fogEnabled");
        _fogDensity = Raylib.GetShaderLocation(shader, "fogDensity");
        _alphaCutoff = Raylib.GetShaderLocation(shader, "alphaCutoff");
        _uvTiling = Raylib.GetShaderLocation(shader, "uvTiling");
        _unlit = Raylib.GetShaderLocation(shader, "unlit");
        _reflectivity = Raylib.GetShaderLocation(shader, "reflectivity");
        _stripStrength = Raylib.GetShaderLocation(shader, "stripStrength");
        // A sampler's unit stays with the program, so setting it once is enough. Left at the
        // default 0, it would read the surface texture instead of the strip that MeshDrawer binds
        // to unit 1.
        int strip = Raylib.GetShaderLocation(shader, "reflectionStrip");
        if (strip >= 0) Raylib.SetShaderValue(shader, strip, LitShaders.ReflectionStripUnit, ShaderUniformDataType.Sampler2D);
    }

    public void Apply(Shader shader, SceneLighting lighting, Vector3 eye)
    {
        _atmosphere.Apply(shader, lighting);
        Raylib.SetShaderValue(shader, _viewPos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _skyAmbient, lighting.SkyAmbient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _groundAmbient, lighting.GroundAmbient, ShaderUniformDataType.Vec3);
        // Flags travel as 0 or 1 because GL has no boolean uniform call.
        Raylib.SetShaderValue(shader, _fogEnabled, lighting.FogEnabled ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, _fogDensity, lighting.FogDensity, ShaderUniformDataType.Float);
    }

    /// <summary>Per-material look: texture repeats, whether the surface ignores the lights, how much sky it mirrors, how much of a sky strip (a lens).</summary>
    public void SetSurface(Shader shader, Vector2 tiling, bool unlit, float reflectivity, float stripStrength)
    {
        Raylib.SetShaderValue(shader, _stripStrength, stripStrength, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, _uvTiling, tiling, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, _unlit, unlit ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, _reflectivity, reflectivity, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// LitShaders.Use calls this only for builds 2 and 3, which have the cut-out bit.
    /// </summary>
    public void SetAlphaCutoff(Shader shader, float cutoff) =>
        Raylib.SetShaderValue(shader, _alphaCutoff, cutoff, ShaderUniformDataType.Float);
}
