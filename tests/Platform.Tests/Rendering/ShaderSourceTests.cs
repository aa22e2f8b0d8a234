/*
 * Tests how ShaderSource.Load assembles shader text from a main file, its includes and a list of
 * defines. Most tests write small shader files with Write into a temporary folder and compare the
 * loaded text or the exception; the last one loads the game's real shaders, found by climbing from
 * the test output folder to the repository root.
 */
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class ShaderSourceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own folder, and Dispose removes it
    /// with everything in it.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("shader-source-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Write(string relative, string text)
    {
        string path = Path.Combine(_dir, relative);
        // Creates subfolders such as lib on demand; a folder that exists already is no error.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void Includes_are_inlined_relative_to_the_including_file_and_defines_follow_version()
    {
        // inner.glsl exists only in lib, so it is found only if the path is resolved against
        // common.glsl and not against main.vs.
        Write("lib/common.glsl", "#include \"inner.glsl\"\nfloat common_fn();\n");
        Write("lib/inner.glsl", "float inner_fn();\n");
        string main = Write("main.vs", "#version 330\n  #include \"lib/common.glsl\"\nvoid main() {}\n");

        string text = ShaderSource.Load(main, "INSTANCED", "FOG");

        // GLSL requires #version ahead of other directives, so the defines go directly after it,
        // in argument order. The included text replaces its line without adding a blank one.
        Assert.Equal("#version 330\n#define INSTANCED\n#define FOG\nfloat inner_fn();\nfloat common_fn();\nvoid main() {}\n", text);
    }

    [Fact]
    public void A_missing_include_names_the_file_and_who_asked_for_it()
    {
        string main = Write("main.fs", "#version 330\n#include \"nowhere.glsl\"\n");
        var ex = Assert.Throws<FileNotFoundException>(() => ShaderSource.Load(main));
        Assert.Contains("nowhere.glsl", ex.Message);
        Assert.Contains("main.fs", ex.Message);
    }

    /// <summary>
    /// In the first row a.glsl includes itself, which would recurse without end if it were not
    /// detected; in the second the quotes are missing.
    /// </summary>
    [Theory]
    [InlineData("#include \"a.glsl\"\n", "cycle")]
    [InlineData("#include a.glsl\n", "expected #include")]
    public void Broken_include_lines_fail_with_a_clear_message(string aContent, string expected)
    {
        Write("a.glsl", aContent);
        string main = Write("main.fs", "#version 330\n#include \"a.glsl\"\n");
        var ex = Assert.Throws<InvalidDataException>(() => ShaderSource.Load(main));
        Assert.Contains(expected, ex.Message);
    }

    [Fact]
    public void The_game_shaders_assemble_with_the_shared_atmosphere()
    {
        string shaders = Path.Combine(RepositoryRoot(), "content", "shaders");
        string instanced = ShaderSource.Load(Path.Combine(shaders, "lit.vs"), "INSTANCED");
        Assert.StartsWith("#version 330\n#define INSTANCED\n", instanced);
        Assert.Contains("in mat4 instanceTransform;", instanced);
        foreach (string fragment in new[] { "lit.fs", "sky.fs" })
        {
            string text = ShaderSource.Load(Path.Combine(shaders, fragment));
            Assert.Contains("vec3 fogColorToward(vec3 dir)", text);
            Assert.DoesNotContain("#include", text);
        }
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "HuntingGame.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("HuntingGame.slnx not found above the test folder.");
    }
}
