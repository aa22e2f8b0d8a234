/*
 * Loads the menu scene twice in one world and compares, by reference, the meadow meshes and the
 * grass texture that Look reads from the live renderers after each load.
 */
using Game.Scenes;
using Platform.Rendering;

namespace Game.Tests.Menus;

public sealed class MenuContentTests
{
    [Fact]
    public void A_menu_built_again_in_the_same_world_is_laid_from_the_kept_ground_and_pictures()
    {
        using var menu = new MenuWorld();
        var first = Look(menu);
        // An empty first list would let the loop below pass without comparing anything.
        Assert.NotEmpty(first.Patches);

        menu.World.Scenes.LoadImmediately(SceneCatalog.Menu);
        menu.Step();
        var again = Look(menu);

        Assert.Equal(first.Patches.Count, again.Patches.Count);
        // Pairing by index relies on both loads listing the patches in the same order.
        for (int i = 0; i < first.Patches.Count; i++) Assert.Same(first.Patches[i], again.Patches[i]);
        Assert.NotNull(first.Grass);
        Assert.Same(first.Grass, again.Grass);
    }

    private static (List<object> Patches, Texture? Grass) Look(MenuWorld menu)
    {
        var patches = new List<object>();
        Texture? grass = null;
        foreach (var renderer in menu.World.FindObjectsOfType<MeshRenderer>())
        {
            if (!renderer.GameObject.Name.StartsWith("Meadow patch ", StringComparison.Ordinal)) continue;
            patches.Add(renderer.Mesh!);
            // Each patch overwrites the last, so only the final patch's texture is compared.
            grass = renderer.SharedMaterial?.MainTexture;
        }
        return (patches, grass);
    }
}
