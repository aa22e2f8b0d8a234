using Game.Scenes;
using Game.State;

namespace Desktop.Tests;

/// <summary>The hunting grounds in each environment and the tree probe, each run once in a 1280 x 720
/// window with a screenshot of its last frame; made on first use so that skipped tests start no process.</summary>
public sealed class HuntingGroundsRuns : IDisposable
{
    public const int Frames = 40;
    private readonly Dictionary<string, Lazy<(GameRun Run, PngImage Image)>> _runs = new();

    public HuntingGroundsRuns()
    {
        foreach (var environment in HuntingGroundsScene.Environments)
        {
            string scene = HuntingGroundsScene.NameFor(environment);
            _runs[environment.ToString()] = new(() => Start(scene));
            string lens = HuntingGroundsScene.LensProbeFor(environment);
            _runs[lens] = new(() => Start(lens));
            string far = HuntingGroundsScene.FarSceneryFor(environment);
            _runs[far] = new(() => Start(far));
        }
        _runs["probe"] = new(() => Start(HuntingGroundsScene.TreeProbe));
    }

    public (GameRun Run, PngImage Image) In(HuntEnvironment environment) => _runs[environment.ToString()].Value;

    /// <summary>The environment's grounds with a rifle's objective glass held up before the camera.</summary>
    public (GameRun Run, PngImage Image) Lens(HuntEnvironment environment) => _runs[HuntingGroundsScene.LensProbeFor(environment)].Value;

    /// <summary>The environment's grounds with the far outline off, every far renderer drawn.</summary>
    public (GameRun Run, PngImage Image) FarScenery(HuntEnvironment environment) => _runs[HuntingGroundsScene.FarSceneryFor(environment)].Value;

    public (GameRun Run, PngImage Image) Probe => _runs["probe"].Value;

    private static (GameRun, PngImage) Start(string scene) =>
        WindowShot.Take($"grounds-{scene}", Frames, ["--scene", scene, "--frames", $"{Frames}"]);

    public void Dispose()
    {
        foreach (var run in _runs.Values)
            if (run.IsValueCreated) run.Value.Run.Dispose();
    }
}
