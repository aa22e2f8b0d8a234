using System.Text;

namespace Platform.Rendering;

/// <summary>
/// Assembles GLSL text before it is handed to the driver, which knows neither includes nor build variants:
/// <c>#include "file"</c> lines are replaced by that file (relative to the including one), and the given
/// defines are inserted right after <c>#version</c>. This is how the lit and instanced shaders share one source.
/// </summary>
public static class ShaderSource
{
    public static string Load(string path, params string[] defines)
    {
        var builder = new StringBuilder();
        var stack = new List<string>();
        Append(builder, Path.GetFullPath(path), stack);
        return InsertDefines(builder.ToString(), defines, path);
    }

    private static void Append(StringBuilder builder, string path, List<string> stack)
    {
        if (stack.Contains(path))
            throw new InvalidDataException($"Shader include cycle: {string.Join(" -> ", stack)} -> {path}");
        if (!File.Exists(path))
        {
            string from = stack.Count > 0 ? $" (included from {stack[^1]})" : "";
            throw new FileNotFoundException($"Shader source not found: {path}{from}", path);
        }
        stack.Add(path);
        int lineNumber = 0;
        foreach (var line in File.ReadLines(path))
        {
            lineNumber++;
            var trimmed = line.TrimStart();
            if (trimmed.StartsWith("#include", StringComparison.Ordinal))
            {
                int open = trimmed.IndexOf('"'), close = trimmed.LastIndexOf('"');
                if (open < 0 || close <= open)
                    throw new InvalidDataException($"{path}:{lineNumber}: expected #include \"file\", got: {trimmed}");
                var target = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(path)!, trimmed[(open + 1)..close]));
                Append(builder, target, stack);
                continue;
            }
            builder.Append(line).Append('\n');
        }
        stack.RemoveAt(stack.Count - 1);
    }

    private static string InsertDefines(string source, string[] defines, string path)
    {
        if (defines.Length == 0) return source;
        int version = source.IndexOf("#version", StringComparison.Ordinal);
        if (version < 0) throw new InvalidDataException($"{path}: defines need a #version line to follow.");
        int lineEnd = source.IndexOf('\n', version);
        var insert = new StringBuilder();
        foreach (var define in defines) insert.Append("#define ").Append(define).Append('\n');
        return lineEnd < 0 ? source + "\n" + insert : source.Insert(lineEnd + 1, insert.ToString());
    }
}
