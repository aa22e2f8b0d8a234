using Platform.Core;
using Platform.Rendering;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Loads a vertex/fragment pair from the content folder through <see cref="ShaderSource"/>
/// (includes and variant defines). A missing or broken shader is logged and raylib's default shader
/// stands in, so the game keeps drawing, flatly, instead of stopping.</summary>
public static class ShaderFiles
{
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content", "shaders");

    public static Shader Load(string directory, string vertexFile, string fragmentFile, Logger log, params string[] defines)
    {
        string label = $"{vertexFile}+{fragmentFile}{(defines.Length > 0 ? " [" + string.Join(",", defines) + "]" : "")}";
        string vertex, fragment;
        try
        {
            vertex = ShaderSource.Load(Path.Combine(directory, vertexFile), defines);
            fragment = ShaderSource.Load(Path.Combine(directory, fragmentFile), defines);
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            log.Error($"Shader {label} could not be read: {ex.Message}. Using the default shader.");
            return Default;
        }
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // A link failure comes back as raylib's default program, a compile failure as id 0 with no
        // location table at all (drawing with it would crash); both are reported the same way.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Error($"Shader {label} failed to compile or link; see the raylib log above. Using the default shader.");
            return Default;
        }
        return shader;
    }

    public static bool IsFallback(Shader shader) => shader.Id == Rlgl.GetShaderIdDefault();

    /// <summary>raylib's built-in program, as LoadShader itself returns it on failure (never unload it).</summary>
    private static unsafe Shader Default => new() { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };

    /// <summary>Unloads a shader unless it is the shared default one.</summary>
    public static void Unload(Shader shader)
    {
        if (!IsFallback(shader)) Raylib.UnloadShader(shader);
    }
}
