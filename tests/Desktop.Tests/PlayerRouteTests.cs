using System.Collections.Concurrent;

namespace Desktop.Tests;

/// <summary>
/// The road a player takes, from the first scene through the consent screen and the menus into the hunts, played
/// by the bot in the Release build, several runs at once on a busy machine as the player's own would be, and in the
/// tests' Debug build, whose engine refuses scene-object work off the game thread. The seams between scenes, the
/// work done ahead on workers and the JIT's optimised code meet there and nowhere else.
/// </summary>
[Collection(nameof(PlayerRouteTests))]
public sealed class PlayerRouteTests(ReleaseGame game) : IClassFixture<ReleaseGame>
{
    private const int ReleaseRuns = 8;
    private const int DebugRuns = 2;
    private const int AtOnce = 4;

    /// <summary>
    /// Has the JIT swap a running loop's unoptimised code for optimised code after a few turns instead of thousands,
    /// so every method with a long loop goes through the swap in every run: the build of the hunting grounds broke
    /// there in the JIT of .NET 10.0.12 when the swap was allowed.
    /// </summary>
    private static readonly Dictionary<string, string> EarlyLoopSwaps = new()
    {
        ["DOTNET_TC_OnStackReplacement_InitialCounter"] = "10",
        ["DOTNET_OSR_HitLimit"] = "2",
    };

    [Fact]
    public void Runs_from_the_first_scene_reach_the_hunt_and_earn_coins_with_no_error_line()
    {
        var failures = new ConcurrentBag<string>();
        Parallel.For(0, ReleaseRuns + DebugRuns, new ParallelOptions { MaxDegreeOfParallelism = AtOnce }, i =>
        {
            bool release = i < ReleaseRuns;
            int seed = release ? i + 1 : i - ReleaseRuns + 1;
            var environment = release && seed % 2 == 0 ? EarlyLoopSwaps : null;
            string[] arguments = ["--headless", "--autoplay", "--frames", "30000", "--seed", $"{seed}"];
            using var run = release ? GameRun.StartFrom(game.Folder, arguments, environment) : GameRun.Start(arguments, display: false);
            string? problem = Problem(run);
            if (problem != null) failures.Add($"{(release ? "Release" : "Debug")} seed {seed}{(environment != null ? " (early loop swaps)" : "")}: {problem}");
        });
        Assert.True(failures.IsEmpty, string.Join("\n\n", failures));
    }

    private static string? Problem(GameRun run)
    {
        string log = Path.Combine(run.DataDir, "game.log");
        var errorLines = File.Exists(log) ? File.ReadLines(log).Where(l => l.Contains(" [error] ", StringComparison.Ordinal)).Take(3).ToList() : [];
        if (run.Result.ExitCode != 0 || run.Report == null || errorLines.Count > 0)
            return $"{string.Join("\n", errorLines)}\n{run.Result.Describe()}";
        var report = run.Report.RootElement;
        int errors = report.GetProperty("errors").GetInt32();
        string? scene = report.GetProperty("scene").GetString();
        int coins = report.GetProperty("coins").GetInt32();
        if (errors != 0 || scene != "Game_Play_PPP" || coins <= 0)
            return $"errors {errors}, scene {scene}, coins {coins}\n{run.Result.Output}";
        return null;
    }
}

/// <summary>The route's runs load the machine as much as its four at a time can: they run on their own, not beside
/// the other window and process tests, whose runs count frames against pictures and pages arriving in real time.</summary>
[CollectionDefinition(nameof(PlayerRouteTests), DisableParallelization = true)]
public sealed class PlayerRouteCollection;
