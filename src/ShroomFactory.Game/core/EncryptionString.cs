using System.Security.Cryptography;
using System.Text;

namespace ShroomFactory.Core;

/// <summary>
/// Turns a text into Base64 cipher text and back: key and IV from PBKDF2-HMAC-SHA1 (1000 rounds) of the pass phrase,
/// AES-256-CBC with PKCS #7 padding over the UTF-16LE bytes. The IV is derived, so the same input always gives the same output.
/// </summary>
public static class EncryptionString
{
    private const int Iterations = 1000;
    private const int KeyBytes = 32;
    private const int IvBytes = 16;
    // Fixed for good: a file enciphered with one salt cannot be read with another.
    private static readonly byte[] Salt = "ShroomFactory"u8.ToArray();

    /// <summary>The pass phrase of enciphered save files. A setting of the game, so a build can choose its own.</summary>
    public static string KEY_ENC { get; set; } = "hbx537";

    public static string Encrypt(string clearText, string key)
    {
        using var aes = createAes(key, out var iv);
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.Unicode.GetBytes(clearText), iv, PaddingMode.PKCS7));
    }

    /// <summary>The clear text; fails with <see cref="FormatException"/> on bad Base64 and <see cref="CryptographicException"/> on a wrong key or damaged data.</summary>
    public static string Decrypt(string cipherText, string key)
    {
        // Links and form posts turn "+" into spaces; white space such as the file's final line break is skipped by the decoder.
        var bytes = Convert.FromBase64String(cipherText.Replace(' ', '+'));
        using var aes = createAes(key, out var iv);
        return Encoding.Unicode.GetString(aes.DecryptCbc(bytes, iv, PaddingMode.PKCS7));
    }

    private static Aes createAes(string key, out byte[] iv)
    {
        var derived = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(key), Salt, Iterations, HashAlgorithmName.SHA1, KeyBytes + IvBytes);
        iv = derived[KeyBytes..];
        var aes = Aes.Create();
        aes.Key = derived[..KeyBytes];
        return aes;
    }
}
