using Game.Menus;
using Platform.Core;

namespace Game.Tests.Menus;

/// <summary>Keeps every menu event, and whether the app had already been told to quit when it arrived.</summary>
internal sealed class RecordingAnalytics(World world) : IMenuAnalytics
{
    public List<(string Level, string LevelNo, bool AfterQuit)> Events { get; } = new();

    public void logLevelStarted(string level, string levelNo) => Events.Add((level, levelNo, world.App.QuitRequested));
}
