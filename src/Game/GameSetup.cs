using Game.Hunt;
using Game.Scenes;
using Game.State;
using Platform.Core;
using Platform.Rendering.Meshes;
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
    /// <summary>Cache folder that keeps generated textures between runs; none: generate at every load.</summary>
    public string? TextureCacheFolder { get; init; }
    /// <summary>Cache folder that keeps generated meshes (terrain, baked scenery) between runs; none: build at every load.</summary>
    public string? MeshCacheFolder { get; init; }
    /// <summary>Hunt level to start on (0..14); null keeps the run's default.</summary>
    public int? Level { get; init; }
    /// <summary>Hunt environment to start in ("forest", "desert", "mountain", "snow"); null chooses none.</summary>
    public string? Environment { get; init; }
    /// <summary>Hunting style for this run ("classic", "realistic"); null plays the saved setting.</summary>
    public string? HuntingStyle { get; init; }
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
        if (options.MeshCacheFolder is { } meshFolder) world.AddSystem(new MeshCache(meshFolder, world.Logger));
        world.Autoplay = options.Autoplay;
        PellaxAdSdk.PublisherServices.For(world);
        SceneCatalog.Register(world.Scenes.List);
        ChooseHunt(world, options);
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

    private static void ChooseHunt(World world, GameStartOptions options)
    {
        var run = RunState.Of(world);
        if (options.Level is { } level)
        {
            if (!LevelTable.Has(level)) throw new ArgumentException($"--level must be 0..{LevelTable.Count - 1}, got {level}.");
            run.CurrLevelIndex = level;
        }
        if (options.Environment is { } name)
        {
            if (!HuntEnvironments.TryParse(name, out var environment))
                throw new ArgumentException($"--environment must be one of {string.Join(", ", HuntEnvironments.Names)}, got \"{name}\".");
            world.MakeCurrent();
            Game_Controller_GZ1.Select(environment);
        }
        if (options.HuntingStyle is { } styleName)
        {
            if (!Settings.HuntingStyles.TryParse(styleName, out var style))
                throw new ArgumentException($"--hunting-style must be classic or realistic, got \"{styleName}\".");
            Settings.GameSettings.Of(world).UseHuntingStyleForRun(style);
        }
    }

    public static IEnumerable<string> SceneNames(World world)
    {
        for (int i = 0; i < world.Scenes.List.Count; i++) yield return world.Scenes.List.NameAt(i);
    }
}
