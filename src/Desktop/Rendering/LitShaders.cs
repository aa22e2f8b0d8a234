using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The lit shader in its two builds from one source: <see cref="Single"/> for DrawMesh and
/// <see cref="Instanced"/> (lit.vs with INSTANCED) for DrawMeshInstanced. Both use lit.fs, so lighting
/// and fog are the same code.
/// </summary>
public sealed unsafe class LitShaders : IDisposable
{
    private readonly LitUniforms _singleUniforms;
    private readonly LitUniforms _instancedUniforms;
    private Vector2 _tiling = new(float.NaN);
    private bool _unlit;
    private float _reflectivity = float.NaN;
    private float _cutoff = float.NaN;
    private float _stripStrength = float.NaN;

    /// <summary>The texture unit the mirrored sky strip is bound to (unit 0 holds the surface texture).</summary>
    public const int ReflectionStripUnit = 1;

    private LitShaders(Shader single, Shader instanced)
    {
        Single = single;
        Instanced = instanced;
        _singleUniforms = new LitUniforms(single);
        _instancedUniforms = new LitUniforms(instanced);
    }

    public Shader Single { get; }
    public Shader Instanced { get; }

    /// <summary>False when a variant fell back to raylib's default shader (the error is in the log).</summary>
    public bool Loaded => !ShaderFiles.IsFallback(Single) && !ShaderFiles.IsFallback(Instanced);

    public static LitShaders Load(string directory, Logger log)
    {
        var single = ShaderFiles.Load(directory, "lit.vs", "lit.fs", log);
        var instanced = ShaderFiles.Load(directory, "lit.vs", "lit.fs", log, "INSTANCED");
        if (!ShaderFiles.IsFallback(instanced))
        {
            // DrawMeshInstanced binds the per-instance matrices to the attribute at the model-matrix slot.
            instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(instanced, "instanceTransform");
        }
        var shaders = new LitShaders(single, instanced);
        shaders.SetAlphaCutoff(0f);
        shaders.SetSurface(Vector2.One, unlit: false);
        return shaders;
    }

    /// <summary>Per-frame sun, ambient, fog and eye position for both variants.</summary>
    public void Apply(SceneLighting lighting, Vector3 eye)
    {
        _singleUniforms.Apply(Single, lighting, eye);
        _instancedUniforms.Apply(Instanced, lighting, eye);
    }

    /// <summary>The surface of the draws that follow (both variants); unchanged values cost nothing.</summary>
    public void SetSurface(Vector2 tiling, bool unlit, float reflectivity = 0f, float stripStrength = 0f)
    {
        if (tiling == _tiling && unlit == _unlit && reflectivity == _reflectivity && stripStrength == _stripStrength) return;
        _tiling = tiling;
        _unlit = unlit;
        _reflectivity = reflectivity;
        _stripStrength = stripStrength;
        _singleUniforms.SetSurface(Single, tiling, unlit, reflectivity, stripStrength);
        _instancedUniforms.SetSurface(Instanced, tiling, unlit, reflectivity, stripStrength);
    }

    /// <summary>Alpha-tested cut-outs (leaves, grass cards) use a cut-off around 0.5; 0 keeps every fragment.</summary>
    public void SetAlphaCutoff(float cutoff)
    {
        if (cutoff == _cutoff) return;
        _cutoff = cutoff;
        _singleUniforms.SetAlphaCutoff(Single, cutoff);
        _instancedUniforms.SetAlphaCutoff(Instanced, cutoff);
    }

    public void Dispose()
    {
        ShaderFiles.Unload(Single);
        ShaderFiles.Unload(Instanced);
    }
}
