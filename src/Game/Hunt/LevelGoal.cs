namespace Game.Hunt;

/// <summary>
/// The level-goal rule: enough kills, and on the zone levels the organ the current bullet reached.
/// Level 3 wants the brain alone; brain together with lungs or heart is a miss, so a goal reached
/// that way still ends the hunt (as a failure) instead of leaving it with no outcome.
/// </summary>
public static class LevelGoal
{
    public static GoalVerdict Judge(int level, int killed, int needed, bool lungs, bool heart, bool brain)
    {
        if (killed < needed) return GoalVerdict.Pending;
        return level switch
        {
            2 => lungs ? GoalVerdict.Success : GoalVerdict.WrongZone,
            3 => brain && !lungs && !heart ? GoalVerdict.Success : GoalVerdict.WrongZone,
            4 => heart ? GoalVerdict.Success : GoalVerdict.WrongZone,
            _ => GoalVerdict.Success,
        };
    }
}
