using Game.Scenes;
using Game.Wildlife;
using Platform.Core;

namespace Game.Tests.Wildlife;

public class MeadowAutoplayTests
{
    [Fact]
    public void The_meadow_bot_kills_one_animal_of_each_species_and_the_charging_lion_with_vital_shots()
    {
        using var gw = new GameTestWorld();
        gw.World.Autoplay = true;
        gw.World.Scenes.List.Add(MeadowScene.Name, MeadowScene.Build);
        gw.World.Scenes.LoadImmediately(MeadowScene.Name);
        int frames = 0;
        while (!gw.World.App.QuitRequested && frames++ < 12000) gw.Step();
        Assert.True(gw.World.App.QuitRequested, "the bot did not finish");
        Assert.Equal(MeadowScene.Wanderers.Length + 1, DamageManager.KilledAnimal);
        Assert.Empty(gw.Lines(LogLevel.Error));
        Assert.DoesNotContain("PlayerDied", gw.Lines(LogLevel.Info));
        // Each kill paid a vital zone (100 to 200 coins); a body shot pays 50 and cannot kill.
        Assert.True(Platform.Storage.Prefs.GetInt("Coins") >= 100 * DamageManager.KilledAnimal);
    }
}
