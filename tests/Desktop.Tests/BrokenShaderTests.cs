namespace Desktop.Tests;

public sealed class BrokenShaderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("broken-shaders-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [XvfbFact]
    public void A_shader_that_does_not_compile_is_reported_and_nothing_crashes()
    {
        foreach (string file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "shaders")))
            File.Copy(file, Path.Combine(_dir, Path.GetFileName(file)));
        File.AppendAllText(Path.Combine(_dir, "lit.fs"), "\nthis is not glsl\n");

        var run = BareRenderProcess.Run("--shaders", _dir, "--frames", "2", "--size", "320x180");

        // The renderer falls back to raylib's default shader and logs why; the bare program then refuses
        // to report figures for a different pipeline (exit 4) instead of dying in the driver.
        Assert.Equal(4, run.ExitCode);
        Assert.Contains("[error] Shader lit.vs+lit.fs failed to compile or link", run.Errors);
        Assert.Contains("[error] Shader lit.vs+lit.fs [INSTANCED] failed to compile or link", run.Errors);
        Assert.DoesNotContain("Unhandled exception", run.Errors);
    }
}
