using Game.Content.Landscape;
using Platform.Core;
using Platform.Rendering.Meshes;

namespace Game.Scenes.Hunt;

/// <summary>
/// Keeps the hunting grounds' content for the life of the world, so every hunt after the first (a retry, the
/// next level, a return from the menu) is laid from the same pure data: it is not computed again, and the
/// window keeps its meshes and textures on the GPU instead of sending a fresh copy each time. The content is
/// never changed by the scenes laid from it. Content whose computing failed is started again.
/// </summary>
public sealed class HuntGroundsStore : IWorldSystem
{
    private HuntingGroundsContent? _content;

    /// <summary>The world's store, added on first use.</summary>
    public static HuntGroundsStore Of(World world) => world.GetSystem<HuntGroundsStore>() ?? world.AddSystem(new HuntGroundsStore());

    /// <summary>The content of the grounds of <paramref name="seed"/>: kept, or started now.</summary>
    public HuntingGroundsContent For(int seed, MeshCache? cache)
    {
        if (_content == null || _content.Seed != seed || _content.Failed) _content = HuntingGroundsContent.Start(seed, cache);
        return _content;
    }
}
