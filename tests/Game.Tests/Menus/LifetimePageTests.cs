/*
 * Plays two hunts into the saved lifetime record before the menu loads, then walks to the record
 * page with the keyboard alone and reads its texts by object name. The same path runs once per
 * language, so headings and totals are checked against the chosen language. Escape must then lead
 * back to the main panel.
 */
using Game.Content.Animals;
using Game.Hunt;
using Game.Hunt.Report;
using Game.Menus;
using Game.Progress;
using Game.Settings;
using Game.State;
using Game.Strings;
using Platform.Core;
using Platform.Input;
using Platform.UI;

namespace Game.Tests.Menus;

public class LifetimePageTests
{
    /// <summary>
    /// The totals add up both hunts: shots 5 + 2 = 7, hits 3 + 0 = 3, and 3 / 7 = 42.9 %, shown as
    /// 43 %. Zone names stay the same in both languages.
    /// </summary>
    public static TheoryData<Language, string, string, string> Pages => new()
    {
        { Language.English, "HUNTING RECORD", "Hunts 2   Won 1   Kills 2\nShots 7   Hits 3   Accuracy 43 %\nZones struck: HEART 2, BODY 1", "not taken yet" },
        { Language.German, "JAGDBILANZ", "Jagden 2   Gewonnen 1   Erlegt 2\nSchüsse 7   Treffer 3   Trefferquote 43 %\nGetroffene Zonen: HEART 2, BODY 1", "noch nicht erlegt" },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void The_keyboard_reaches_the_record_page_which_shows_the_saved_record_in_the_chosen_language_and_escape_goes_back(
        Language language, string heading, string totals, string notTaken)
    {
        // One counter per zone, indexed by the HitZone value, so the array must have ZoneCount
        // entries.
        var zones = new int[HuntSummary.ZoneCount];
        zones[(int)HitZone.Heart] = 2;
        zones[(int)HitZone.Body] = 1;
        using var m = new MenuWorld(g =>
        {
            var record = new LifetimeRecord(g.World);
            record.Record(new HuntSummary(HuntOutcome.Succeeded, 5, 3, zones, [new AnimalKilled("Stag", "Heart", 212.4f), new AnimalKilled("Stag", "Body", 96f)]));
            record.Record(new HuntSummary(HuntOutcome.Failed, 2, 0, new int[HuntSummary.ZoneCount], []));
            GameSettings.Of(g.World).SetLanguage(language);
        });
        var nav = m.World.FindObjectOfType<MenuKeyboardNavigation>()!;
        // Stops as soon as Records has the focus. The limit of 20 presses makes an unreachable
        // button fail the next assert instead of looping forever.
        for (int i = 0; i < 20 && nav.Focused?.GameObject.Name != "Records"; i++) m.Tap(Key.DownArrow);
        Assert.Equal("Records", nav.Focused?.GameObject.Name);
        m.Tap(Key.Enter);

        var page = m.World.Find("LifetimePanel")!;
        Assert.True(m.IsShown(page));
        Assert.Null(nav.Focused); // the main panel's focus frame is not left over the page
        Assert.Equal(heading, TextOn(page, "Title"));
        Assert.Equal(totals, TextOn(page, "Totals"));
        // Of the two stags, at 212.4 and 96, the farther one is kept, with its distance shown in
        // whole metres.
        Assert.Equal("212 m   HEART", TextOn(page, "Best Stag"));
        Assert.Equal(notTaken, TextOn(page, "Best Bear"));
        // Ties the page to the level table: a species added to one but not to the other fails
        // here.
        Assert.Equal(LifetimeReadout.Species.Count, LevelTable.Rows.Select(r => r.Species).Distinct().Count());

        m.Tap(Key.Escape);
        Assert.False(m.IsShown(page));
        Assert.True(m.IsShown(m.Menu.MainMenuPanel));
    }

    /// <summary>
    /// Throws with the missing name, so a renamed object is reported clearly and not as a null
    /// reference.
    /// </summary>
    private static string TextOn(GameObject page, string name) =>
        (page.Transform.FindDeep(name) ?? throw new InvalidOperationException($"no {name} on the page")).GameObject.GetComponent<Text>()!.Value;
}
