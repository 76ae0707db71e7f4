using System.Text;
using System.Text.Json;
using Vantrel.Skerra.Core.Encryption;
using Vantrel.Skerra.Core.Larkmoor;

namespace ShroomFactory.Game.Tests.Backend;

/// <summary>What the backend does with an envelope: derive the key from its date, decipher, read the content.</summary>
internal static class Receiver
{
    public const string SharedKey = "0123456789abcdef";

    public static string Decipher(string sharedKey, string date, string iv, string data)
    {
        using var cipher = new MemoryStream(Convert.FromBase64String(data));
        using var plain = new MemoryStream();
        EncryptionHelper.AesCtrTransform(LarkmoorMessageKey.Derive(sharedKey, date), Convert.FromBase64String(iv), cipher, plain);
        return Encoding.UTF8.GetString(plain.ToArray());
    }

    public static Order ReadOrder(string json) => JsonSerializer.Deserialize<Order>(json) ?? throw new InvalidDataException(json);
}
