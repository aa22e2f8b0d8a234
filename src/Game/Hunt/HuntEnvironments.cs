using Game.State;

namespace Game.Hunt;

/// <summary>The environment choice as the run's four flags: exactly one set by a choice; the first set one wins when read.</summary>
public static class HuntEnvironments
{
    public static readonly string[] Names = ["forest", "desert", "mountain", "snow"];

    public static bool TryParse(string? text, out HuntEnvironment environment)
    {
        int i = text == null ? -1 : Array.IndexOf(Names, text.Trim().ToLowerInvariant());
        environment = i < 0 ? HuntEnvironment.Forest : (HuntEnvironment)i;
        return i >= 0;
    }

    public static string Name(HuntEnvironment environment) => Names[(int)environment];

    /// <summary>Sets the flag of <paramref name="environment"/> and clears the other three.</summary>
    public static void Choose(RunState run, HuntEnvironment environment)
    {
        run.Forest = environment == HuntEnvironment.Forest;
        run.Desert = environment == HuntEnvironment.Desert;
        run.Mountain = environment == HuntEnvironment.Mountain;
        run.Snow = environment == HuntEnvironment.Snow;
    }

    /// <summary>The chosen environment, or null when none was chosen.</summary>
    public static HuntEnvironment? Chosen(RunState run) =>
        run.Forest ? HuntEnvironment.Forest
        : run.Desert ? HuntEnvironment.Desert
        : run.Mountain ? HuntEnvironment.Mountain
        : run.Snow ? HuntEnvironment.Snow
        : null;
}
