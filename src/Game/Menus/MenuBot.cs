using System.Collections;
using Game.Progress;
using Platform.Core;
using Platform.Storage;
using Platform.UI;

namespace Game.Menus;

/// <summary>
/// With autoplay, plays the menus through their buttons as a player would: the highest open level, an
/// environment, a rifle bought when one is affordable, the best owned rifle on display, then the hunt.
/// </summary>
public sealed class MenuBot : Component
{
    /// <summary>Frames between two presses, so every panel is seen.</summary>
    public int FramesPerStep = 20;

    public string Status { get; private set; } = "waiting";

    protected override void Start() => StartCoroutine(Play());

    private IEnumerator Play()
    {
        yield return Pause();
        Press("Play");
        yield return Pause();
        var selection = World.FindObjectOfType<LevelSelection_PP>();
        if (selection == null) { Fail("no level panel"); yield break; }
        int level = Math.Clamp(Prefs.GetInt(PrefKeys.Unlocked, 0), 0, selection.Levels.Count - 1);
        Status = "level " + level;
        selection.Levels[level].GetComponent<Button>()!.Click();
        yield return Pause();
        Press("Start_button");
        yield return Pause();
        string[] environments = ["FOREST", "DESERT", "MOUNTAIN", "SNOW"];
        Press(environments[World.Random.Range(0, environments.Length)]);
        yield return Pause();

        var shop = World.FindObjectOfType<Guns_Selection_PP>();
        if (shop == null) { Fail("no gun shop"); yield break; }
        int coins = Prefs.GetInt(PrefKeys.Coins, 0);
        int buy = -1;
        for (int i = 1; i < RifleRoster.Count; i++)
            if (RifleRoster.ForSale(i) && !RifleRoster.OwnedForLock(i) && RifleRoster.Price(i) <= coins) buy = i;
        if (buy > 0)
        {
            yield return StepTo(buy);
            Press("Buy");
            Status = "bought " + buy;
            yield return Pause();
        }
        int best = 0;
        for (int i = 0; i < RifleRoster.Count; i++)
            if (RifleRoster.OwnedForLock(i)) best = i;
        yield return StepTo(best);
        Status = "hunting with " + best;
        Press("Selectbtn");
    }

    // Next until the rifle on display is the one wanted; each step lands a frame after its press.
    private IEnumerator StepTo(int index)
    {
        for (int guard = 0; guard < RifleRoster.Count * 2 && Guns_Selection_PP.g_no != index; guard++)
        {
            Press("Next");
            yield return Pause();
        }
    }

    private IEnumerator Pause()
    {
        for (int i = 0; i < FramesPerStep; i++) yield return null;
    }

    private void Press(string name)
    {
        foreach (var button in World.FindObjectsOfType<Button>())
        {
            if (button.GameObject.Name != name || !button.IsActiveAndEnabled) continue;
            button.Click();
            return;
        }
        Fail($"no open button \"{name}\"");
    }

    private void Fail(string why)
    {
        Status = "stuck: " + why;
        World.Logger.Error("Menu bot: " + why);
    }
}
