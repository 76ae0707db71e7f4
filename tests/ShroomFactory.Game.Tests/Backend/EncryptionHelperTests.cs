/*
 * Checks the AES counter-mode transform and the character XOR of EncryptionHelper. The transform
 * is compared with a published vector, with key stream blocks computed separately through .NET's
 * Aes, and with its own inverse at several lengths. In these tests the salt is the first counter
 * block, so it must be exactly 16 bytes long.
 */
using System.Security.Cryptography;
using Vantrel.Skerra.Core.Encryption;

namespace ShroomFactory.Game.Tests.Backend;

public sealed class EncryptionHelperTests
{
    // NIST SP 800-38A, F.5.1 (CTR-AES128.Encrypt) and F.5.2 (Decrypt).
    private const string NistKey = "2b7e151628aed2a6abf7158809cf4f3c";
    private const string NistCounter = "f0f1f2f3f4f5f6f7f8f9fafbfcfdfeff";
    private const string NistPlaintext =
        "6bc1bee22e409f96e93d7e117393172a" + "ae2d8a571e03ac9c9eb76fac45af8e51" +
        "30c81c46a35ce411e5fbc1191a0a52ef" + "f69f2445df4f9b17ad2b417be66c3710";
    private const string NistCiphertext =
        "874d6191b620e3261bef6864990db6ce" + "9806f66b7970fdff8617187bb9fffdff" +
        "5ae4df3edbd5d35e5b4f09020db03eab" + "1e031dda2fbe03d1792170a0f3009cee";

    private static readonly byte[] Key = Convert.FromHexString("000102030405060708090a0b0c0d0e0f");

    private static byte[] transform(byte[] key, byte[] salt, byte[] input)
    {
        using var output = new MemoryStream();
        EncryptionHelper.AesCtrTransform(key, salt, new MemoryStream(input), output);
        return output.ToArray();
    }

    /// <summary>
    /// ECB without padding on a single block is the bare AES step from which counter mode builds
    /// its key stream, so expected key stream bytes can be computed without the code under test.
    /// </summary>
    private static byte[] encryptBlock(byte[] key, byte[] block)
    {
        using var aes = Aes.Create();
        aes.Key = key;
        return aes.EncryptEcb(block, PaddingMode.None);
    }

    /// <summary>
    /// The second row swaps input and output. Counter mode XORs the data with a key stream, so the
    /// same call enciphers and deciphers.
    /// </summary>
    [Theory]
    [InlineData(NistPlaintext, NistCiphertext)]
    [InlineData(NistCiphertext, NistPlaintext)]
    public void Matches_the_published_counter_mode_vector_both_ways(string input, string expected)
    {
        var output = transform(Convert.FromHexString(NistKey), Convert.FromHexString(NistCounter), Convert.FromHexString(input));

        Assert.Equal(expected, Convert.ToHexString(output), ignoreCase: true);
    }

    /// <summary>
    /// The rows add one to the counter with no carry, with a carry over one byte (0eff to 0f00),
    /// with a carry over five bytes, and with a wrap from all ones to zero.
    /// </summary>
    [Theory]
    [InlineData("000102030405060708090a0b0c0d0e0f", "002230df777766914d71ad458e64e1ff")]
    [InlineData("000102030405060708090a0b0c0d0eff", "0018324c89b5b667e4fa28ad779bffd4")]
    [InlineData("0001020304050607080900ffffffffff", "00010203040506070809010000000000")]
    [InlineData("ffffffffffffffffffffffffffffffff", "00000000000000000000000000000000")]
    public void Seventeen_bytes_take_the_first_counter_block_and_the_next_one_carried_big_endian(string salt, string nextCounter)
    {
        // Zero bytes in give the key stream itself out.
        var keyStream = transform(Key, Convert.FromHexString(salt), new byte[17]);

        Assert.Equal(17, keyStream.Length);
        Assert.Equal(encryptBlock(Key, Convert.FromHexString(salt)), keyStream[..16]);
        // The 17th byte is the first to need a second block, so it must equal the first byte of
        // the encrypted next counter.
        Assert.Equal(encryptBlock(Key, Convert.FromHexString(nextCounter))[0], keyStream[16]);
    }

    /// <summary>
    /// Covers empty input, a partial block, one whole block, one byte more, and longer inputs; 4097
    /// is 256 blocks and one byte, 10,000 exactly 625 blocks.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(4097)]
    [InlineData(10_000)]
    public void Deciphering_is_the_same_operation_and_keeps_the_length(int length)
    {
        var salt = RandomNumberGenerator.GetBytes(16);
        var plain = RandomNumberGenerator.GetBytes(length);

        var cipher = transform(Key, salt, plain);

        Assert.Equal(length, cipher.Length);
        Assert.Equal(plain, transform(Key, salt, cipher));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(15)]
    [InlineData(17)]
    [InlineData(32)]
    public void A_salt_that_is_not_one_block_fails(int saltLength)
    {
        var error = Assert.Throws<ArgumentException>(() => transform(Key, new byte[saltLength], [1, 2, 3]));

        // Compares only the start, since .NET can append the parameter name to an
        // ArgumentException's message. A salt of 32 bytes is refused too, although it is two whole
        // blocks.
        Assert.StartsWith($"Salt size must be same as block size (actual: {saltLength}, expected: 16)", error.Message);
    }

    /// <summary>
    /// With "ab" over "abcde" the key repeats as a, b, a, b, a: the first two characters cancel to
    /// 0, then c^a is 2, d^b is 6 and e^a is 4. The last row shows that whole 16-bit characters are
    /// combined, not just their low bytes.
    /// </summary>
    [Theory]
    [InlineData("K", "AB", "\u000a\u0009")]
    [InlineData("ab", "abcde", "\0\0\u0002\u0006\u0004")]
    [InlineData("key", "", "")]
    [InlineData("\u0100", "\u0101\u4100", "\u0001\u4000")]
    public void Xor_combines_every_input_character_with_the_repeated_key(string key, string input, string expected)
    {
        Assert.Equal(expected, EncryptionHelper.Xor(key, input));
    }

    [Fact]
    public void Xor_with_an_empty_key_fails()
    {
        Assert.Throws<ArgumentException>(() => EncryptionHelper.Xor("", "abc"));
    }
}
