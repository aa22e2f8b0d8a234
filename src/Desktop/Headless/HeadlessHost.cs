using System.Diagnostics;
using Game;
using Platform.Core;
using Platform.Input;

namespace Desktop.Headless;

/// <summary>
/// Runs the game with no window: a fixed frame length, no rendering, no audio device. Used by bots,
/// soak runs and CI. Prints one JSON line at exit with what the run did.
/// </summary>
public static class HeadlessHost
{
    public const double DefaultFrameSeconds = 1.0 / 60.0;

    public static int Run(HostOptions options)
    {
        if (options.Frames <= 0)
        {
            Console.Error.WriteLine("--headless needs --frames N (N > 0).");
            return 2;
        }
        if (!InputScriptFile.TryLoad(options, out var script)) return 2;
        var session = GameSession.Start(options, out int refused);
        if (session == null) return refused;
        using (session)
        {
            var world = session.World;
            var player = script == null ? null : new InputScript.Player(script, new InputFeed(world));
            double dt = options.FixedDt ?? DefaultFrameSeconds;
            var frameTimes = options.Bench ? new double[options.Frames] : null;
            int frame = 0;
            var sw = new Stopwatch();
            for (; frame < options.Frames && !world.App.QuitRequested; frame++)
            {
                sw.Restart();
                player?.Apply(frame + 1);
                world.Step(dt);
                session.FrameShown();
                if (options.Repeat && world.App.QuitRequested) ReplayScene(session);
                if (frameTimes != null) frameTimes[frame] = sw.Elapsed.TotalMilliseconds;
            }
            var report = session.Report(frame);
            if (frameTimes != null) FrameStats.AddTo(report, frameTimes.AsSpan(0, frame));
            if (options.Repeat) report["replays"] = session.Replays;
            Console.Out.WriteLine(ExitLine.Serialize(report));
            return 0;
        }
    }

    /// <summary>The scene's bot is done: play the same scene again in the same world, as a player restarting would.</summary>
    private static void ReplayScene(GameSession session)
    {
        var world = session.World;
        world.App.CancelQuit();
        world.Scenes.LoadScene(world.Scenes.ActiveScene.BuildIndex);
        session.Replays++;
    }
}
