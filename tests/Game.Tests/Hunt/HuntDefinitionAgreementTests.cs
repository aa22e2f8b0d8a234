/*
 * Checks that the level table, the menu's level panel, the briefing and the spawned animals agree
 * for each level. A first pass selects the levels in one menu world and keeps the species and
 * caption shown. A second pass builds a hunt per level and compares its state and those kept
 * values with the level's row.
 */
using Game.Content.Animals;
using Game.Hunt;
using Game.Menus;
using Game.Tests.Menus;

namespace Game.Tests.Hunt;

/// <summary>Every level's row is read alike by the level panel, the briefing and the hunt.</summary>
public class HuntDefinitionAgreementTests
{
    // The briefing names the rhino by its long name.
    private static string BriefingName(Species species) => species == Species.Rhino ? "Rhinoceros" : species.ToString();

    [Fact]
    public void The_menu_preview_the_briefing_and_the_spawned_animals_agree_on_every_level()
    {
        var previewed = new Species[LevelTable.Count];
        var captions = new string[LevelTable.Count];
        // The unlocked level is set to 14, the last one, so that the loop can select each level in
        // the panel.
        using (var m = new MenuWorld(g => g.Store.SetInt(Game.Progress.PrefKeys.Unlocked, 14)))
        {
            var panel = m.OpenLevels();
            for (int level = 0; level < LevelTable.Count; level++)
            {
                panel.SelectLevel(level);
                var shown = panel.AnimalsPrefebs.Where(a => a.ActiveSelf).ToList();
                Assert.Single(shown);
                previewed[level] = shown[0].GetComponent<AnimalModel>()!.Species;
                captions[level] = panel.Obj_text!.Value;
            }
        }

        for (int level = 0; level < LevelTable.Count; level++)
        {
            var row = LevelTable.Row(level);
            using var h = new HuntRun(level);
            h.StepUntil(() => h.Parts.Briefing.Finished, 3000);
            var spawned = h.Parts.Levels.Animals.Select(a => a!.GetComponent<AnimalModel>()!.Species).Distinct().ToList();
            // Distinct leaves one entry per species, so this fails on a mixed herd and on an empty
            // list as well as on the wrong animal.
            Assert.True(spawned.SequenceEqual([row.Species]), $"level {level} spawns {string.Join(",", spawned)}, its row says {row.Species}");
            Assert.Equal(row.AnimalsToSpawn, h.Parts.Levels.Animals.Count);
            Assert.True(row.Species == previewed[level], $"level {level} previews a {previewed[level]} for a {row.Species} hunt");
            Assert.Equal(row.Caption, captions[level]);
            string briefing = h.Parts.Hud.BriefingText.Value;
            Assert.Equal(row.BriefingSentence, briefing);
            Assert.Contains(BriefingName(row.Species) + " that are showing", briefing);
            Assert.Equal(row.KillsNeeded, h.Hunt.Session.KillsNeeded);
            // The briefing's OK was not pressed, so the clock still stands at the full limit.
            Assert.Equal(row.TimeLimit, h.Parts.Clock.time);
        }
    }
}
