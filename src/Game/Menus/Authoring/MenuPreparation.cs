using Game.Content.Animals;
using Game.Content.Rifles;
using Platform.Core;

namespace Game.Menus.Authoring;

/// <summary>
/// The menu's pure content, started on worker threads before the menu is built (while the consent screen
/// shows, when a load begins, or right before a direct build): the animal templates of the valley and the
/// level previews, and the gun shop's rifle models. Each piece is made once per run by whichever thread gets
/// to it first, so a menu built after a preparation is the menu built without one; the build waits only for
/// the piece it is placing, and different species and rifles build side by side.
/// </summary>
public sealed class MenuPreparation
{
    private MenuPreparation(Task[] shared, MenuTextures textures, Task<MenuBackdrop> ground)
    {
        Shared = shared;
        Textures = textures;
        Ground = ground;
    }

    /// <summary>The process-wide pieces (templates, rifles) being made; each is done once it has been.</summary>
    public IReadOnlyList<Task> Shared { get; }

    public MenuTextures Textures { get; }

    /// <summary>The valley's ground, computed on a worker.</summary>
    public Task<MenuBackdrop> Ground { get; }

    /// <summary>Starts what is not made yet; a scene shown before the menu calls it so the menu opens without waiting.</summary>
    public static MenuPreparation Start(World world)
    {
        var store = MenuContentStore.Of(world);
        return new(StartShared(), store.Textures(world.Random.Seed), store.Ground());
    }

    private static Task[] StartShared()
    {
        var pieces = new List<Task>();
        var species = new HashSet<Species> { Species.Deer, Species.Stag };
        for (int level = 0; level < LevelCaptions.LevelCount; level++) species.Add(LevelAnimals.Of(level));
        foreach (var kind in species) pieces.Add(Task.Run(() => AnimalLibrary.Template(kind)));
        for (int i = 0; i < RifleRoster.Count; i++)
        {
            int rifle = i;
            pieces.Add(Task.Run(() => RifleModels.Build(rifle)));
        }
        pieces.Add(Task.Run(() => RifleModels.Material));
        return pieces.ToArray();
    }
}
