using System.Text;
using Vantrel.Skerra.Core.Encryption;

namespace Vantrel.Skerra.Core.Larkmoor;

/// <summary>The per-message AES key: the shared key combined with the envelope's date. Both sides derive it the same way.</summary>
public static class LarkmoorMessageKey
{
    public static byte[] Derive(string sharedKey, string date)
    {
        Validate(sharedKey);
        return Encoding.ASCII.GetBytes(EncryptionHelper.Xor(date, sharedKey));
    }

    /// <summary>
    /// The key bytes are the ASCII encoding of the combined text, so anything but 16, 24 or 32 ASCII characters would
    /// silently give a wrong or unusable AES key. The message never repeats the key.
    /// </summary>
    public static void Validate(string sharedKey)
    {
        ArgumentNullException.ThrowIfNull(sharedKey);
        if (sharedKey.Length is not (16 or 24 or 32))
            throw new ArgumentException($"The shared key must be 16, 24 or 32 characters long (AES-128, -192 or -256), not {sharedKey.Length}.", nameof(sharedKey));
        if (!Ascii.IsValid(sharedKey))
            throw new ArgumentException("The shared key must contain ASCII characters only.", nameof(sharedKey));
    }
}
