using Game.Content.Animals;
using Game.Content.Rifles;
using Platform.Core;

namespace Game.Menus.Authoring;

/// <summary>
/// The menu's pure content, started on worker threads before the menu is built (while the consent screen
/// shows, when a load begins, or right before a direct build): the animal assets of the valley and the
/// level previews (the build assembles their templates), and the gun shop's rifle models. Each piece is made once per run by whichever thread gets
/// to it first, so a menu built after a preparation is the menu built without one; the build waits only for
/// the piece it is placing, and different species and rifles build side by side.
/// </summary>
public sealed class MenuPreparation : IScenePreparation
{
    private MenuPreparation(Task[] shared, MenuTextures textures, Task<MenuBackdrop> ground)
    {
        Shared = shared;
        Textures = textures;
        Ground = ground;
        Made = Task.WhenAll([.. shared, .. textures.All, ground]);
    }

    /// <summary>The process-wide pieces (animal assets, rifles) being made; each is done once it has been.</summary>
    public IReadOnlyList<Task> Shared { get; }

    public MenuTextures Textures { get; }

    public Task Made { get; }

    /// <summary>The valley's ground, computed on a worker.</summary>
    public Task<MenuBackdrop> Ground { get; }

    /// <summary>Starts what is not made yet, every piece side by side: the menu is about to be built.</summary>
    public static MenuPreparation Start(World world)
    {
        var store = MenuContentStore.Of(world);
        var pieces = new List<Task>();
        foreach (var make in SharedPieces()) pieces.Add(Task.Run(make));
        return new(pieces.ToArray(), store.Textures(world.Random.Seed), store.Ground());
    }

    /// <summary>
    /// Starts what is not made yet for a menu that comes later (the consent screen calls it): the animal assets and
    /// rifles are made one after another on a thread of their own, so the pool stays free for what the screen
    /// itself waits on (its pictures arrive through web requests).
    /// </summary>
    public static void StartAhead(World world)
    {
        var store = MenuContentStore.Of(world);
        store.Textures(world.Random.Seed);
        store.Ground();
        var pieces = SharedPieces();
        Task.Factory.StartNew(() => { foreach (var make in pieces) make(); }, TaskCreationOptions.LongRunning);
    }

    private static List<Action> SharedPieces()
    {
        var pieces = new List<Action>();
        var species = new HashSet<Species> { Species.Deer, Species.Stag };
        for (int level = 0; level < LevelCaptions.LevelCount; level++) species.Add(LevelCaptions.Animal(level));
        foreach (var kind in species) pieces.Add(() => AnimalLibrary.MakeAssets(kind));
        for (int i = 0; i < RifleRoster.Count; i++)
        {
            int rifle = i;
            pieces.Add(() => RifleModels.Build(rifle));
        }
        pieces.Add(() => _ = RifleModels.Material);
        pieces.Add(() => _ = Game.Content.Audio.MusicTracks.MenuTheme);
        return pieces;
    }
}
