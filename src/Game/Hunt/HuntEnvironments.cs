using Game.State;
using Game.Content.Landscape;

namespace Game.Hunt;

/// <summary>The environments by the names the command line and the exit line use.</summary>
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
}
