/*
 * Turns the encrypted text file at a path into plain text, checking its length before loading it
 * and giving callers null to test for when a handled failure occurs.
 */
using System.Security.Cryptography;
using Platform.Core;

namespace PellaxAdSdk;

/// <summary>Reads and decrypts the publisher's privacy text file; a missing or broken file is logged and gives null.</summary>
public static class PrivacyText
{
    public const int MaxFileBytes = 256 * 1024;

    public static string? Read(string path)
    {
        try
        {
            if (new FileInfo(path).Length > MaxFileBytes) throw new InvalidDataException($"larger than {MaxFileBytes} bytes");
            return StringCipher.Decrypt(File.ReadAllText(path), AGameUtils.Cipher_Passwords);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both types derive from IOException, so this clause has to stand before the next one,
            // which would otherwise log an absent file as an error.
            Log.Info("filenotfound");
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or CryptographicException or InvalidDataException)
        {
            Log.Error($"Privacy text {path} cannot be read: {ex.Message}");
            return null;
        }
    }
}
