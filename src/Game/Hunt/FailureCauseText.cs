namespace Game.Hunt;

/// <summary>The failure panel's line that says why the level ended.</summary>
public static class FailureCauseText
{
    public const string TimeUp = "Time ran out before the hunt was done.";

    public static string For(OutcomeCause cause, string killer, int level) => cause switch
    {
        OutcomeCause.TimeUp => TimeUp,
        OutcomeCause.WrongZone => "The kill was not the " + ZoneName(level) + " shot this level asks for.",
        OutcomeCause.KilledByAnimal => killer.Length > 0 ? "You were killed by the " + killer + "." : "You were killed.",
        _ => "",
    };

    private static string ZoneName(int level) => (LevelTable.Has(level) ? LevelTable.Row(level).Zone : RequiredZone.Any) switch
    {
        RequiredZone.Lungs => "LUNGS",
        RequiredZone.Brain => "BRAIN",
        RequiredZone.Heart => "HEART",
        _ => "right",
    };
}
