/*
 * Pins the rules of a hunt that need no scene: the level table, the verdict on a goal, the clock
 * and briefing texts, and the draw of spawn points. The tests call these rules directly with plain
 * values, so a failure points at a rule and not at the wiring around it. Just the spawn draw keeps
 * state between calls, in the taken list and the random generator that the test hands to it.
 */
using Game.Content.Animals;
using Game.Hunt;
using Platform.Core;

namespace Game.Tests.Hunt;

public class LevelRulesTests
{
    [Theory]
    [InlineData(0, 0, Species.Stag)]
    [InlineData(1, 1, Species.Bear)]
    [InlineData(2, 2, Species.Deer)]
    [InlineData(3, 0, Species.Stag)]
    [InlineData(4, 1, Species.Bear)]
    [InlineData(7, 7, Species.Rhino)]
    [InlineData(10, 10, Species.Rhino)]
    [InlineData(14, 14, Species.Bear)]
    public void Each_level_spawns_its_template_and_species(int level, int template, Species species)
    {
        // The template index is not simply the level number: levels 3 and 4 go back to templates 0
        // and 1, while level 7 has template 7.
        var row = LevelTable.Row(level);
        Assert.Equal((template, species), (row.TemplateIndex, row.Species));
        Assert.NotNull(LevelTable.TemplateSpecies[template]);
    }

    [Fact]
    public void Every_level_can_be_won_and_the_levels_get_harder()
    {
        Assert.Equal(15, LevelTable.Rows.Count);
        Assert.Equal((2, 120f, RequiredZone.Heart), (LevelTable.Row(4).KillsNeeded, LevelTable.Row(4).TimeLimit, LevelTable.Row(4).Zone));
        for (int level = 0; level < LevelTable.Count; level++)
        {
            var row = LevelTable.Row(level);
            Assert.True(row.KillsNeeded >= 1 && row.KillsNeeded <= row.AnimalsToSpawn, $"level {level} asks for more kills than animals");
            // Time is judged per kill, not per level: level 4 gives 120 s for 2 kills, which is 60
            // s each and passes.
            Assert.True(row.TimeLimit / row.KillsNeeded >= 40f, $"level {level} leaves under 40 s a kill");
            Assert.Equal(level is 0 or 2 or 3 or 4, row.Infrared);
        }
        Assert.True(LevelTable.Row(14).KillsNeeded > LevelTable.Row(0).KillsNeeded);
        // Harder means more kills and also less time for each; a longer limit on the last level is
        // fine as long as the quotient falls.
        Assert.True(LevelTable.Row(14).TimeLimit / LevelTable.Row(14).KillsNeeded < LevelTable.Row(0).TimeLimit / LevelTable.Row(0).KillsNeeded);
        Assert.False(LevelTable.Has(15));
        // Rows run from 0 to 14, so 15 is the first index outside. Has answers false for it, while
        // Row throws, so a caller with an unchecked index should ask Has first.
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelTable.Row(15));
    }

    [Theory]
    [InlineData(0, false, false, false, GoalVerdict.Success)]
    [InlineData(2, true, false, false, GoalVerdict.Success)]
    [InlineData(2, false, true, false, GoalVerdict.WrongZone)] // a heart shot on the lungs level
    [InlineData(3, false, false, true, GoalVerdict.Success)]
    [InlineData(3, false, false, false, GoalVerdict.WrongZone)]
    [InlineData(3, true, false, true, GoalVerdict.WrongZone)] // brain with lungs: still an outcome
    [InlineData(3, false, true, true, GoalVerdict.WrongZone)] // brain with heart
    [InlineData(4, true, true, false, GoalVerdict.Success)]
    [InlineData(4, true, false, false, GoalVerdict.WrongZone)]
    public void The_goal_asks_the_zone_rule_only_once_the_kills_are_there(int level, bool lungs, bool heart, bool brain, GoalVerdict expected)
    {
        // With 1 of 2 kills the verdict stays Pending whatever the zone flags say. The same flags
        // are judged again with 2 of 2, where the zone rule decides between Success and WrongZone.
        Assert.Equal(GoalVerdict.Pending, LevelGoal.Judge(level, 1, 2, lungs, heart, brain));
        Assert.Equal(expected, LevelGoal.Judge(level, 2, 2, lungs, heart, brain));
    }

    /// <summary>
    /// Seconds are rounded after the minutes are split off and are not padded: 65.4 gives 1 and
    /// 5.4, shown as "1:5", and 59.7 gives 0 and 59.7, shown as "0:60" without carrying into the
    /// minutes.
    /// </summary>
    [Theory]
    [InlineData(90f, "1:30")]
    [InlineData(65.4f, "1:5")]
    [InlineData(59.7f, "0:60")]
    [InlineData(120f, "2:0")]
    [InlineData(9.4f, "0:9")]
    public void The_clock_shows_whole_minutes_and_rounded_seconds(float seconds, string shown) => Assert.Equal(shown, ClockFormat.Text(seconds));

    [Fact]
    public void The_clock_texts_read_as_the_clock_format_and_are_built_once_so_a_changing_display_allocates_nothing()
    {
        var texts = new ClockTexts();
        var first = texts.Text(2, 0);
        for (int m = 0; m <= 4; m++)
            for (int s = 0; s <= 60; s++)
            {
                // Seconds run up to 60 inclusive because rounding can produce 60. Asking twice
                // must return the same string instance, which is what spares a ticking display a
                // new string each time.
                var shown = texts.Text(m, s);
                Assert.Equal(ClockFormat.Text(m, s), shown);
                Assert.Same(shown, texts.Text(m, s));
            }
        Assert.Equal("2:0", first);
        Assert.Equal("-1:5", texts.Text(-1, 5));
    }

    [Fact]
    public void The_level_4_briefing_reads_exactly_as_players_know_it_and_a_level_past_the_table_has_none()
    {
        Assert.Equal("Hunt down2Bear that are showing on your map  With In 120Secondswith A HEART SHOT by using Infrared Button.", BriefingText.For(4, 2, 120f));
        // The limit is printed without padding: 45.5f reads "45.5", while 120f and 60f read as
        // whole numbers. The comparison is exact, so a changed space fails too.
        Assert.Equal("Hunt down  1 Deer that are showing on your map  With In 45.5 Seconds With A LUNG SHOT by using Infrared Button.", BriefingText.For(2, 1, 45.5f));
        Assert.Equal("Hunt down  3 Zebra that are showing on your map With In 60 Seconds", BriefingText.For(13, 3, 60f));
        Assert.Null(BriefingText.For(15, 1, 60f));
        Assert.Null(BriefingText.For(-1, 1, 60f));
    }

    [Fact]
    public void Level_0_with_five_points_draws_its_start_among_the_first_three_yet_fills_all_five_once_each()
    {
        // One seed could land on points 0 to 2 by luck, with a chance of 3 in 5 for a free draw;
        // over 40 seeds such luck is practically ruled out.
        for (int seed = 1; seed <= 40; seed++)
        {
            var random = new GameRandom(seed);
            var taken = new List<int> { 0, 0, 0, 0, 0 };
            var first = SpawnDraw.Next(0, taken, random);
            Assert.InRange(first, 0, 2);
            var used = new List<int> { first };
            for (int k = 1; k < 5; k++) used.Add(SpawnDraw.Next(0, taken, random));
            // Sorting removes the draw order, so this holds just when the five draws hit five
            // different points; a repeat would leave one out.
            Assert.Equal([0, 1, 2, 3, 4], used.Order());
        }
    }

    [Theory]
    [InlineData(0, 2)] // fewer than three points on an early level
    [InlineData(1, 1)]
    [InlineData(7, 4)]
    public void A_draw_with_no_free_point_left_gives_up_instead_of_looping(int level, int points)
    {
        var taken = new List<int>(new int[points]);
        var random = new GameRandom(3);
        for (int k = 0; k < points; k++) Assert.InRange(SpawnDraw.Next(level, taken, random), 0, points - 1);
        // The -1 is the signal for a full list, and callers must test for it before using the
        // result as an index. The failed draw also leaves the marks alone, as each entry still
        // reads 1 afterwards.
        Assert.Equal(-1, SpawnDraw.Next(level, taken, random));
        Assert.All(taken, t => Assert.Equal(1, t));
    }
}
