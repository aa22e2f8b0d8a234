using Platform.Input;

namespace Desktop;

/// <summary>Reads the <c>--input-script</c> file for either host; a file that cannot be read or parsed is refused with the reason.</summary>
public static class InputScriptFile
{
    /// <summary>False (with the reason printed) when a script was asked for and cannot be used; true with null when none was asked for.</summary>
    public static bool TryLoad(HostOptions options, out InputScript? script)
    {
        script = null;
        if (options.InputScript is not { } path) return true;
        try
        {
            script = InputScript.Load(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or FormatException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot use the input script: {ex.Message}");
            return false;
        }
    }
}
