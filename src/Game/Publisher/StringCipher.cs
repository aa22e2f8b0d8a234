using System.Security.Cryptography;
using System.Text;
using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace PellaxAdSdk;

/// <summary>
/// The envelope every publisher file is kept in: Base64 of a 32-byte salt, a 32-byte IV and the
/// ciphertext of Rijndael with a 256-bit block and key (not AES: AES fixes the block at 128 bits), CBC,
/// PKCS#7, keyed by PBKDF2-HMAC-SHA1 over the pass phrase and the salt.
/// </summary>
public static class StringCipher
{
    public const int Keysize = 256;
    public const int DerivationIterations = 1000;
    private const int BlockBytes = Keysize / 8;
    private const int HeaderBytes = 2 * BlockBytes;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string Encrypt(string plainText, string passPhrase)
    {
        ArgumentNullException.ThrowIfNull(plainText);
        byte[] salt = RandomNumberGenerator.GetBytes(BlockBytes);
        byte[] iv = RandomNumberGenerator.GetBytes(BlockBytes);
        byte[] cipherText = Run(true, DeriveKey(passPhrase, salt), iv, StrictUtf8.GetBytes(plainText));
        var envelope = new byte[HeaderBytes + cipherText.Length];
        salt.CopyTo(envelope, 0);
        iv.CopyTo(envelope, BlockBytes);
        cipherText.CopyTo(envelope, HeaderBytes);
        return Convert.ToBase64String(envelope);
    }

    /// <exception cref="CryptographicException">Not an envelope, or not one made with this pass phrase.</exception>
    public static string Decrypt(string cipherText, string passPhrase)
    {
        ArgumentNullException.ThrowIfNull(cipherText);
        byte[] envelope;
        try { envelope = Convert.FromBase64String(cipherText.Trim()); }
        catch (FormatException) { throw new CryptographicException("The envelope is not Base64 text."); }
        int bodyLength = envelope.Length - HeaderBytes;
        if (bodyLength < BlockBytes || bodyLength % BlockBytes != 0)
            throw new CryptographicException($"The envelope is {envelope.Length} bytes; it must be salt, IV and whole 32-byte blocks.");
        var salt = envelope.AsSpan(0, BlockBytes).ToArray();
        var iv = envelope.AsSpan(BlockBytes, BlockBytes).ToArray();
        byte[] plain;
        try { plain = Run(false, DeriveKey(passPhrase, salt), iv, envelope.AsSpan(HeaderBytes).ToArray()); }
        catch (InvalidCipherTextException) { throw new CryptographicException("The envelope does not decrypt: wrong pass phrase or damaged text."); }
        try { return StrictUtf8.GetString(plain); }
        catch (DecoderFallbackException) { throw new CryptographicException("The envelope decrypts to bytes that are not UTF-8 text."); }
    }

    /// <summary>One raw Rijndael-256 block with a 256-bit key, no chaining: for checking the cipher against published vectors.</summary>
    public static byte[] EncryptBlock(byte[] key, byte[] block)
    {
        if (key.Length != BlockBytes || block.Length != BlockBytes) throw new ArgumentException("Key and block are 32 bytes each.");
        var engine = new RijndaelEngine(Keysize);
        engine.Init(true, new KeyParameter(key));
        var output = new byte[BlockBytes];
        engine.ProcessBlock(block, 0, output, 0);
        return output;
    }

    private static byte[] DeriveKey(string passPhrase, byte[] salt)
    {
        ArgumentException.ThrowIfNullOrEmpty(passPhrase);
        return Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(passPhrase), salt, DerivationIterations, HashAlgorithmName.SHA1, BlockBytes);
    }

    private static byte[] Run(bool encrypt, byte[] key, byte[] iv, byte[] input)
    {
        var cipher = new PaddedBufferedBlockCipher(new CbcBlockCipher(new RijndaelEngine(Keysize)), new Pkcs7Padding());
        cipher.Init(encrypt, new ParametersWithIV(new KeyParameter(key), iv));
        return cipher.DoFinal(input);
    }
}
