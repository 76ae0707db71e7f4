/*
 * Pins down the text encryption: a text must survive a round trip, equal inputs must give equal
 * output, and bad input must end in an exception instead of wrong text. The tests call Encrypt and
 * Decrypt as a pair with one pass phrase, and vary the text, the phrase or the cipher text in
 * between.
 */
using System.Security.Cryptography;
using ShroomFactory.Core;

namespace ShroomFactory.Game.Tests.Core;

public class EncryptionStringTests
{
    private const string Key = "hbx537";

    [Theory]
    [InlineData("")]
    [InlineData("{\"Feedback\":true}")]
    [InlineData("Грибная фабрика — キノコ工場 🍄")]
    [InlineData("a\nb\tc ")]
    public void A_text_comes_back_unchanged(string text)
    {
        Assert.Equal(text, EncryptionString.Decrypt(EncryptionString.Encrypt(text, Key), Key));
    }

    /// <summary>
    /// With 16-byte blocks, "1234567" is 14 bytes plus 2 of padding, one block, and 16 bytes make
    /// 24 base64 characters. "12345678" fills a block by itself, so padding adds a second: 32
    /// bytes, 44 characters.
    /// </summary>
    [Theory]
    // UTF-16: 2 bytes per code unit; PKCS #7 always adds at least one byte of padding.
    [InlineData("", 24)]
    [InlineData("1234567", 24)]
    [InlineData("12345678", 44)]
    public void The_cipher_text_has_whole_blocks(string text, int base64Length)
    {
        Assert.Equal(base64Length, EncryptionString.Encrypt(text, Key).Length);
    }

    [Fact]
    public void The_same_input_always_gives_the_same_output()
    {
        Assert.Equal(EncryptionString.Encrypt("money", Key), EncryptionString.Encrypt("money", Key));
        Assert.NotEqual(EncryptionString.Encrypt("money", Key), EncryptionString.Encrypt("money", "other1"));
    }

    [Fact]
    public void Spaces_read_as_plus_signs_and_line_breaks_are_skipped()
    {
        string text = "";
        string cipher = "";
        // Find a text whose cipher contains a "+", so the test proves something.
        for (int i = 0; !cipher.Contains('+'); i++) cipher = EncryptionString.Encrypt(text = $"save {i}", Key);

        Assert.Equal(text, EncryptionString.Decrypt(cipher.Replace('+', ' ') + "\n", Key));
    }

    [Fact]
    public void A_wrong_pass_phrase_fails()
    {
        // The wrong phrase is noticed through the padding after decryption. Text and phrases are
        // fixed, so the outcome is the same on every run.
        Assert.ThrowsAny<CryptographicException>(() => EncryptionString.Decrypt(EncryptionString.Encrypt("{\"a\":1}", Key), "wrong1"));
    }

    [Fact]
    public void Text_that_is_not_base64_fails()
    {
        Assert.Throws<FormatException>(() => EncryptionString.Decrypt("not*base64!", Key));
    }

    [Fact]
    public void The_built_in_pass_phrase_is_hbx537()
    {
        // Texts encrypted under this phrase can be read only with it, so changing the constant
        // would lock out data already written.
        Assert.Equal("hbx537", EncryptionString.KEY_ENC);
    }
}
