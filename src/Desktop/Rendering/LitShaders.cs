using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The lit shader in thirteen builds from one source: for DrawMesh and for DrawMeshInstanced (lit.vs with
/// INSTANCED), each opaque and cut-out (lit.fs with CUTOUT), each for meshes of plain surfaces, of camera-facing
/// cards only (CARDS) and of both (MIXED_CARDS, told apart vertex by vertex; see <see cref="VertexKind"/>), all lit
/// and fogged per vertex; and one lit per pixel for mirrors (PIXEL_LIT: water and scope glass, drawn one at a time). Only the cut-out builds can drop
/// fragments; a shader that can is shaded before its depth test on a software driver, so opaque surfaces use
/// the build without it and hidden fragments of theirs are skipped unshaded. All share lighting and fog.
/// <para>
/// The surface (tiling, unlit, mirror, cut-off) is held here and sent to a build only when a draw is about
/// to use it (<see cref="Use"/>), so switching materials costs one build's uniforms, not four.
/// </para>
/// </summary>
public sealed class LitShaders : IDisposable
{
    private const int Builds = 13;
    private const int InstancedBit = 1;
    private const int CutoutBit = 2;
    private const int KindStride = 4;
    private const int PixelLitBuild = 12;

    private readonly Shader[] _shaders;
    private readonly LitUniforms[] _uniforms;
    private readonly int[] _sentSurface = new int[Builds];
    private int _surface;
    private Vector2 _tiling = new(float.NaN);
    private bool _unlit;
    private float _reflectivity = float.NaN;
    private float _cutoff = float.NaN;
    private float _stripStrength = float.NaN;

    /// <summary>The texture unit the mirrored sky strip is bound to (unit 0 holds the surface texture).</summary>
    public const int ReflectionStripUnit = 1;

    private LitShaders(Shader[] shaders)
    {
        _shaders = shaders;
        _uniforms = new LitUniforms[Builds];
        for (int i = 0; i < Builds; i++) _uniforms[i] = new LitUniforms(shaders[i]);
        Array.Fill(_sentSurface, -1);
    }

    /// <summary>The build <see cref="Use"/> picks for a draw: instanced or not, cut-out when the current cut-off is above 0,
    /// the one for the mesh's <paramref name="kind"/> of vertices.</summary>
    public int BuildFor(bool instanced, VertexKind kind = VertexKind.Mixed) =>
        _reflectivity > 0f || _stripStrength > 0f ? PixelLitBuild
            : (int)kind * KindStride + (instanced ? InstancedBit : 0) + (_cutoff > 0f ? CutoutBit : 0);

    public Shader Build(int build) => _shaders[build];

    public static int BuildCount => Builds;

    public static bool IsInstanced(int build) => build != PixelLitBuild && (build & InstancedBit) != 0;

    /// <summary>False when a build fell back to raylib's default shader (the error is in the log).</summary>
    public bool Loaded => Array.TrueForAll(_shaders, s => !ShaderFiles.IsFallback(s));

    public static LitShaders Load(string directory, Logger log)
    {
        var shaders = new Shader[Builds];
        for (int build = 0; build < Builds; build++)
        {
            string[] defines = build == PixelLitBuild ? ["PIXEL_LIT"] : DefinesOf(build);
            var shader = ShaderFiles.Load(directory, "lit.vs", "lit.fs", log, defines);
            if (IsInstanced(build) && !ShaderFiles.IsFallback(shader))
            {
                // DrawMeshInstanced binds the per-instance matrices to the attribute at the model-matrix slot.
                unsafe { shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform"); }
            }
            shaders[build] = shader;
        }
        var lit = new LitShaders(shaders);
        lit.SetAlphaCutoff(0f);
        lit.SetSurface(Vector2.One, unlit: false);
        return lit;
    }

    private static string[] DefinesOf(int build)
    {
        var defines = new List<string>(3);
        if ((build & InstancedBit) != 0) defines.Add("INSTANCED");
        if ((build & CutoutBit) != 0) defines.Add("CUTOUT");
        if ((VertexKind)(build / KindStride) == VertexKind.Cards) defines.Add("CARDS");
        if ((VertexKind)(build / KindStride) == VertexKind.Mixed) defines.Add("MIXED_CARDS");
        return [.. defines];
    }

    /// <summary>Per-frame sun, ambient, fog and eye position for every build.</summary>
    public void Apply(SceneLighting lighting, Vector3 eye)
    {
        for (int i = 0; i < Builds; i++) _uniforms[i].Apply(_shaders[i], lighting, eye);
    }

    /// <summary>The surface of the draws that follow; unchanged values cost nothing.</summary>
    public void SetSurface(Vector2 tiling, bool unlit, float reflectivity = 0f, float stripStrength = 0f)
    {
        if (tiling == _tiling && unlit == _unlit && reflectivity == _reflectivity && stripStrength == _stripStrength) return;
        _tiling = tiling;
        _unlit = unlit;
        _reflectivity = reflectivity;
        _stripStrength = stripStrength;
        _surface++;
    }

    /// <summary>Alpha-tested cut-outs (leaves, grass cards) use a cut-off around 0.5; 0 keeps every fragment
    /// and draws with an opaque build.</summary>
    public void SetAlphaCutoff(float cutoff)
    {
        if (cutoff == _cutoff) return;
        _cutoff = cutoff;
        _surface++;
    }

    /// <summary>Brings <paramref name="build"/> up to the current surface before a draw with it.
    /// Sending uniforms switches programs, so the caller binds its program afterwards.</summary>
    public void Use(int build)
    {
        if (_sentSurface[build] == _surface) return;
        _sentSurface[build] = _surface;
        var shader = _shaders[build];
        _uniforms[build].SetSurface(shader, _tiling, _unlit, _reflectivity, _stripStrength);
        if (build != PixelLitBuild && (build & CutoutBit) != 0) _uniforms[build].SetAlphaCutoff(shader, _cutoff);
    }

    public void Dispose()
    {
        foreach (var shader in _shaders) ShaderFiles.Unload(shader);
    }
}
