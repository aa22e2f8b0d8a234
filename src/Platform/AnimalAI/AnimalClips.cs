namespace Platform.AnimalAI;

/// <summary>The clip names an animal's legacy <see cref="Platform.Animation.Animation"/> may carry; any that are missing are skipped.</summary>
public static class AnimalClips
{
    public const string Walk = "walk";
    public const string Run = "run";
    public const string Idle = "idle";
    public const string Graze = "graze";
    public const string Attack = "attack";
    public const string Death = "death";
}
