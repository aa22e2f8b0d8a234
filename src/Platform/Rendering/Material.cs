using System.Numerics;

namespace Platform.Rendering;

/// <summary>How the host shades a material.</summary>
public enum ShaderKind
{
    /// <summary>Sun, ambient and fog; the default for scenery and animals.</summary>
    Lit,
    /// <summary>Colour and texture only, still fogged (emissive things, overlays in the world).</summary>
    Unlit,
    /// <summary>Alpha-blended, drawn after opaque geometry, far to near.</summary>
    Transparent,
    /// <summary>Additive glow (muzzle flash, particles).</summary>
    Additive,
    /// <summary>The sky: a gradient from the properties "_HorizonColor"/"_ZenithColor", or a cube map in "_Cube".</summary>
    Sky,
}

/// <summary>
/// A material: a shader kind, a main colour and texture with tiling, and named texture, float and
/// colour properties that scenes set and shaders read ("_Cube", "_Width", "_TimeController"...).
/// Shared between renderers; <see cref="Version"/> tells a host when to refresh its copy.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private Color _color = Color.White;
    private Texture? _mainTexture;
    private ShaderKind _shader;
    private Vector2 _tiling = Vector2.One;

    public Material(string name, ShaderKind shader = ShaderKind.Lit)
    {
        Name = name;
        _shader = shader;
    }

    public string Name { get; set; }

    public int Version { get; private set; }

    public ShaderKind Shader { get => _shader; set { _shader = value; Version++; } }

    public Color Color { get => _color; set { _color = value; Version++; } }

    public Texture? MainTexture { get => _mainTexture; set { _mainTexture = value; Version++; } }

    /// <summary>Texture repeats across the mesh's UV range.</summary>
    public Vector2 Tiling { get => _tiling; set { _tiling = value; Version++; } }

    /// <summary>Drawn after opaque geometry.</summary>
    public bool IsTransparent => _shader is ShaderKind.Transparent or ShaderKind.Additive || _color.A < 0.999f;

    public void SetTexture(string name, Texture? texture)
    {
        if (name == "_MainTex") { MainTexture = texture; return; }
        _textures[name] = texture;
        Version++;
    }

    public Texture? GetTexture(string name) => name == "_MainTex" ? _mainTexture : _textures.GetValueOrDefault(name);

    public bool HasProperty(string name) => _textures.ContainsKey(name) || _floats.ContainsKey(name) || _colors.ContainsKey(name) || name is "_MainTex" or "_Color";

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var v) ? v : fallback;

    public void SetColor(string name, Color value)
    {
        if (name == "_Color") { Color = value; return; }
        _colors[name] = value;
        Version++;
    }

    public Color GetColor(string name, Color fallback = default) =>
        name == "_Color" ? _color : _colors.TryGetValue(name, out var c) ? c : fallback;

    /// <summary>A copy that can be changed without touching this one.</summary>
    public Material Clone(string? name = null)
    {
        var copy = new Material(name ?? Name, _shader) { _color = _color, _mainTexture = _mainTexture, _tiling = _tiling };
        foreach (var (k, v) in _textures) copy._textures[k] = v;
        foreach (var (k, v) in _floats) copy._floats[k] = v;
        foreach (var (k, v) in _colors) copy._colors[k] = v;
        return copy;
    }
}
