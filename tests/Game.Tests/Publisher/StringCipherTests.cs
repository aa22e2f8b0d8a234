/*
 * Checks StringCipher from the single block up to the whole envelope, which is Base64 text over a
 * 32-byte salt, a 32-byte IV and ciphertext in 32-byte blocks. Round trips show only that Encrypt
 * and Decrypt agree with each other, so a known block answer and a fixture made elsewhere tie them
 * to the real algorithm. The remaining tests damage an envelope or change the pass phrase and
 * expect the text to stay closed.
 */
using System.Security.Cryptography;
using PellaxAdSdk;

namespace Game.Tests.Publisher;

public sealed class StringCipherTests
{
    // The outside envelope fixture was made with the build's pass phrase.
    private static readonly string Pass = PublisherRig.Pass;

    /// <summary>
    /// The cases cover no text, less than a block, exactly one 32-byte block, several blocks, and
    /// characters that take more than one byte, where character and byte counts differ.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("a")]
    [InlineData("exactly thirty-two bytes of txt!")]
    [InlineData("<Root><IDs NativePopupCount=\"1\" Package1=\"http://127.0.0.1/icons/com.example.game.png\" DN=\"Pub\" UR=\"u\" AUR=\"a\"/></Root>")]
    [InlineData("ünïcödé ✓ 狩猟 \n second line")]
    public void An_envelope_decrypts_to_exactly_the_text_it_was_made_from(string text)
    {
        string envelope = StringCipher.Encrypt(text, Pass);
        byte[] bytes = Convert.FromBase64String(envelope);
        Assert.Equal(0, (bytes.Length - 64) % 32); // salt, IV, whole 256-bit blocks
        // Even the empty text takes one block: 32 + 32 + 32 = 96.
        Assert.True(bytes.Length >= 96);
        Assert.Equal(text, StringCipher.Decrypt(envelope, Pass));
    }

    [Fact]
    public void Two_envelopes_of_one_text_differ_in_salt_iv_and_ciphertext()
    {
        var first = Convert.FromBase64String(StringCipher.Encrypt("same text", Pass));
        var second = Convert.FromBase64String(StringCipher.Encrypt("same text", Pass));
        Assert.NotEqual(first[..32], second[..32]);
        Assert.NotEqual(first[32..64], second[32..64]);
        Assert.NotEqual(first[64..], second[64..]);
    }

    [Fact]
    public void The_block_cipher_gives_the_published_rijndael_256_block_256_key_answer()
    {
        // A raw 32-byte key goes straight to EncryptBlock, with no pass phrase or envelope
        // involved, so a failure here points at the cipher rounds themselves.
        var key = Convert.FromHexString("2b7e151628aed2a6abf7158809cf4f3c762e7160f38b4da56a784d9045190cfe");
        var plain = Convert.FromHexString("3243f6a8885a308d313198a2e03707344a4093822299f31d0082efa98ec4e6c8");
        Assert.Equal("a49406115dfb30a40418aafa4869b7c6a886ff31602a7dd19c889dc64f7e4e7a", Convert.ToHexStringLower(StringCipher.EncryptBlock(key, plain)));
    }

    [Fact]
    public void An_envelope_made_by_an_independent_rijndael_implementation_decrypts_to_its_known_text()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "Publisher", "Fixtures");
        string envelope = File.ReadAllText(Path.Combine(folder, "outside-envelope.txt"));
        string expected = File.ReadAllText(Path.Combine(folder, "outside-envelope.plain.txt"));
        Assert.Equal(expected, StringCipher.Decrypt(envelope, Pass));
    }

    public static TheoryData<string, string> BrokenEnvelopes()
    {
        // At 41 bytes the text needs more than one block, so the cut at 70 bytes leaves 6 bytes of
        // the first one.
        string good = StringCipher.Encrypt("some configuration text that spans blocks", Pass);
        byte[] bytes = Convert.FromBase64String(good);
        return new TheoryData<string, string>
        {
            { "not base64 at all!", "Base64" },
            { Convert.ToBase64String(bytes[..70]), "bytes" },               // truncated inside a block
            { Convert.ToBase64String(bytes[..64]), "bytes" },               // salt and IV only
            { Convert.ToBase64String(Flip(bytes, bytes.Length - 1)), "does not decrypt" }, // last block damaged: padding fails
            { "", "bytes" },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenEnvelopes))]
    public void A_broken_envelope_is_refused_with_a_reason(string envelope, string reason)
    {
        // Assert.Throws accepts this exact type only, so the FormatException that .NET raises for
        // bad Base64 must not come out of Decrypt as it is.
        var ex = Assert.Throws<CryptographicException>(() => StringCipher.Decrypt(envelope, Pass));
        Assert.Contains(reason, ex.Message);
    }

    [Fact]
    public void Another_pass_phrase_cannot_open_the_envelope()
    {
        // Many keys so that a lucky valid padding under the wrong key cannot make the test pass by chance.
        int opened = 0;
        for (int i = 0; i < 20; i++)
        {
            string envelope = StringCipher.Encrypt("secret configuration " + i, Pass);
            try
            {
                // A wrong key may either throw or give garbage; only getting the exact text back
                // counts as opened.
                if (StringCipher.Decrypt(envelope, "another pass phrase") == "secret configuration " + i) opened++;
            }
            catch (CryptographicException) { }
        }
        Assert.Equal(0, opened);
    }

    /// <summary>
    /// Works on a copy because the other rows slice the same array. XOR with a non-zero value is
    /// certain to change the byte.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int index)
    {
        var copy = (byte[])bytes.Clone();
        copy[index] ^= 0x5A;
        return copy;
    }
}
