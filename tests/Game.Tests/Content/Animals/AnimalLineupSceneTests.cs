/*
 * Loads the animal line-up scene into a test world and checks that one model of each species
 * stands there, visible to the main camera and playing its idle clip, with nothing logged as a
 * warning or an error.
 */
using Game.Content.Animals;
using Game.Scenes;
using Platform.Rendering;

namespace Game.Tests.Content.Animals;

public sealed class AnimalLineupSceneTests
{
    [Fact]
    public void Lineup_scene_stands_every_species_in_view_of_its_camera()
    {
        using var test = new GameTestWorld();
        SceneCatalog.Register(test.World.Scenes.List);
        test.World.Scenes.LoadImmediately(AnimalLineupScene.Name);
        test.Step(3);

        var animals = test.World.FindObjectsOfType<AnimalModel>();
        // Both sides are sorted, so creation order is free, but a missing or doubled species
        // fails.
        Assert.Equal(Enum.GetValues<Species>().Order(), animals.Select(a => a.Species).Order());
        var camera = test.World.Rendering.MainCamera;
        Assert.NotNull(camera);
        Assert.NotNull(test.World.Rendering.Sun);
        foreach (var animal in animals)
        {
            Assert.True(animal.Renderer.IsVisible, $"{animal.Species} is outside the camera's view");
            Assert.True(animal.GetComponent<Platform.Animation.Animation>()!.IsPlaying("idle"));
        }
        Assert.Empty(test.Lines(Platform.Core.LogLevel.Error));
        Assert.Empty(test.Lines(Platform.Core.LogLevel.Warning));
    }
}
