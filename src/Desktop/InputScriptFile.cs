using System.Text;
using Platform.Input;

namespace Desktop;

/// <summary>Reads the <c>--input-script</c> file for either host; a file that cannot be read or parsed is refused with the reason.</summary>
public static class InputScriptFile
{
    /// <summary>Largest script accepted: far beyond any recorded session, and small enough that a device or a huge file is refused at once.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>False (with the reason printed) when a script was asked for and cannot be used; true with null when none was asked for.</summary>
    public static bool TryLoad(HostOptions options, out InputScript? script)
    {
        script = null;
        if (options.InputScript is not { } path) return true;
        try
        {
            script = InputScript.Parse(ReadCapped(path), path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or FormatException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"Cannot use the input script: {ex.Message}");
            return false;
        }
    }

    /// <summary>The file's text, read no further than the cap (a device such as /dev/zero never ends); only regular files.</summary>
    private static string ReadCapped(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("the file name is empty");
        if (Directory.Exists(path)) throw new IOException($"'{path}' is a folder, not a file");
        if (!Path.Exists(path)) throw new FileNotFoundException($"'{path}' does not exist", path);
        // Only a regular file: a named pipe would wait for a writer forever, a device would never end. A link to a
        // script is fine here (the player named it), so its target is what must be a regular file.
        string target = new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
        if (Platform.Storage.DataFile.Problem(target) is { } problem) throw new IOException(problem);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        var buffer = new byte[Math.Min(MaxBytes + 1, 64 * 1024)];
        using var text = new MemoryStream();
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            text.Write(buffer, 0, read);
            if (text.Length > MaxBytes) throw new IOException($"'{path}' is larger than {MaxBytes / (1024 * 1024)} MB; an input script is a short text file");
        }
        try
        {
            return new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(text.GetBuffer(), 0, (int)text.Length);
        }
        catch (DecoderFallbackException)
        {
            throw new FormatException($"'{path}' is not a text file (it is not valid UTF-8)");
        }
    }
}
