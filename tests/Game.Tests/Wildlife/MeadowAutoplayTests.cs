/*
 * Lets the bot play the whole meadow scene at 60 and at 8 frames a second, then checks kills, log
 * and coins. The limit of 12000 frames gives it 200 game seconds at the short step and 1500 at the
 * long one.
 */
using Game.Scenes;
using Game.Wildlife;
using Platform.Core;

namespace Game.Tests.Wildlife;

public class MeadowAutoplayTests
{
    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(0.125)]
    public void The_meadow_bot_kills_one_animal_of_each_species_and_the_charging_lion_with_vital_shots(double frameSeconds)
    {
        using var gw = new GameTestWorld();
        Assert.True(gw.RunAutoplay(MeadowScene.Name, MeadowScene.Build, maxFrames: 12000, frameSeconds), "the bot did not finish");
        // One kill for each entry in Wanderers, plus one for the lion.
        Assert.Equal(MeadowScene.Wanderers.Length + 1, DamageManager.KilledAnimal);
        Assert.Empty(gw.Lines(LogLevel.Error));
        Assert.DoesNotContain("PlayerDied", gw.Lines(LogLevel.Info));
        // Each kill paid a vital zone (100 to 200 coins); a body shot pays 50 and cannot kill.
        Assert.True(Platform.Storage.Prefs.GetInt("Coins") >= 100 * DamageManager.KilledAnimal);
    }
}
