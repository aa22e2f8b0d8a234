/*
 * Switches a running hunt to German through the buttons a player would click and checks that texts
 * already on screen change at once, as does a panel that was closed at the time. The clicks go
 * from pause to settings to language, with a game step after each so the interface can react
 * before the next object is looked up.
 */
using Game.Scenes.Parts;
using Game.Settings;
using Game.Strings;
using Platform.UI;

namespace Game.Tests.Strings;

public class HuntLanguageTests
{
    [Fact]
    public void Choosing_German_from_the_hunts_pause_panel_changes_the_HUD_the_zoom_step_and_the_panels_at_once()
    {
        using var h = new Game.Tests.Hunt.HuntRun(level: 0);
        h.Confirm();
        Assert.Equal("TIME", Label(h, "Time Label"));
        Assert.Equal("ZOOM  off", Label(h, "Zoom Step"));
        h.Hud.OnTapPause();
        h.Game.Step();
        h.World.Find("Paused")!.Transform.Find("Settings")!.GameObject.GetComponent<Button>()!.Click();
        h.Game.Step();
        h.World.FindObjectsOfType<Button>().First(b => b.GameObject.Name == "Language").Click();
        h.Game.Step();
        Assert.Equal(Language.German, GameSettings.Of(h.World).Language);
        Assert.Equal("ZEIT", Label(h, "Time Label"));
        Assert.Equal("ZOOM  aus", Label(h, "Zoom Step"));
        Assert.Equal("PAUSE", h.World.Find("Paused")!.Transform.Find("Title")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Equal("FERTIG  [Esc]", UiParts.Caption(h.World.FindObjectsOfType<Button>().First(b => b.GameObject.Name == "Close")).Value);
        // The failure panel, still closed, opens in German.
        h.Hud.Level_Failed();
        h.Game.Step();
        Assert.Equal("LEVEL VERLOREN", h.World.Find("Failed")!.Transform.Find("Title")!.GameObject.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Looks at active objects only, because a closed panel may hold one of the same name; First
    /// throws if none is showing.
    /// </summary>
    private static string Label(Game.Tests.Hunt.HuntRun h, string name) =>
        h.World.Objects.First(o => o.Name == name && o.ActiveInHierarchy).GetComponent<Text>()!.Value;
}
