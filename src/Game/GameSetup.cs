using Game.Scenes;
using Platform.Core;
using Platform.Rendering.Textures;
using Platform.Storage;

namespace Game;

/// <summary>How a host starts the game: the world's settings and the scene list.</summary>
public sealed record GameStartOptions
{
    public int Seed { get; init; } = 1;
    public string? Scene { get; init; }
    public float FixedStep { get; init; } = 0.02f;
    public Logger? Logger { get; init; }
    public DataFolders? Folders { get; init; }
    public ISettingsStore? Settings { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>Writable folder that keeps generated textures between runs; none: generate at every load.</summary>
    public string? TextureCacheFolder { get; init; }
}

public static class GameSetup
{
    /// <summary>Creates the world, registers the scenes and loads the first one (or the named one).</summary>
    public static World CreateWorld(GameStartOptions options)
    {
        var world = new World(new WorldOptions { Seed = options.Seed, Logger = options.Logger });
        world.TimeControl.BaseFixedStep = options.FixedStep;
        world.Folders = options.Folders;
        world.Settings = options.Settings;
        if (options.TextureCacheFolder is { } cacheFolder) world.AddSystem(new TextureCache(cacheFolder, world.Logger));
        world.Autoplay = options.Autoplay;
        SceneCatalog.Register(world.Scenes.List);
        if (options.Scene is { } name)
        {
            if (world.Scenes.List.IndexOf(name) < 0)
                throw new ArgumentException($"Unknown scene \"{name}\". Scenes: {string.Join(", ", SceneNames(world))}");
            world.Scenes.LoadImmediately(name);
        }
        else
        {
            world.Scenes.LoadImmediately(0);
        }
        return world;
    }

    public static IEnumerable<string> SceneNames(World world)
    {
        for (int i = 0; i < world.Scenes.List.Count; i++) yield return world.Scenes.List.NameAt(i);
    }
}
