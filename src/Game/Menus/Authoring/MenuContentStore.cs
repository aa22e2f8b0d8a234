using Platform.Core;

namespace Game.Menus.Authoring;

/// <summary>
/// Keeps the menu's pure content for the life of the world: the consent screen starts it, and every menu after
/// (the first, each return from a hunt) is laid from the same valley ground and dressed in the same pictures,
/// which the window keeps on the GPU instead of receiving fresh copies. Content whose computing failed is
/// started again.
/// </summary>
public sealed class MenuContentStore : IWorldSystem
{
    private MenuTextures? _textures;
    private Task<MenuBackdrop>? _ground;

    /// <summary>The world's store, added on first use.</summary>
    public static MenuContentStore Of(World world) => world.GetSystem<MenuContentStore>() ?? world.AddSystem(new MenuContentStore());

    /// <summary>The pictures for <paramref name="seed"/>: kept, or started now.</summary>
    public MenuTextures Textures(int seed)
    {
        if (_textures == null || _textures.Seed != seed || _textures.Failed) _textures = MenuTextures.Start(seed);
        return _textures;
    }

    /// <summary>The valley's ground (see <see cref="MenuBackdrop.ComputeGround"/>): kept, or started now.</summary>
    public Task<MenuBackdrop> Ground()
    {
        if (_ground == null || _ground.IsFaulted) _ground = Task.Run(MenuBackdrop.ComputeGround);
        return _ground;
    }
}
