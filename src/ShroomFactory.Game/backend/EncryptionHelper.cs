using System.Security.Cryptography;

namespace Vantrel.Skerra.Core.Encryption;

public static class EncryptionHelper
{
    private const int ChunkSize = 4096;

    /// <summary>Each 16-bit character of the input combined with the key's characters, the key repeated as needed.</summary>
    public static string Xor(string key, string input)
    {
        if (string.IsNullOrEmpty(key)) throw new ArgumentException("The key must not be empty.", nameof(key));
        return string.Create(input.Length, (key, input), static (result, state) =>
        {
            for (int i = 0; i < result.Length; i++) result[i] = (char)(state.input[i] ^ state.key[i % state.key.Length]);
        });
    }

    /// <summary>
    /// AES in counter mode: the salt is the first counter block, incremented as one 128-bit big-endian number after each
    /// key-stream block. Enciphering and deciphering are the same operation; the output has the input's length.
    /// </summary>
    public static void AesCtrTransform(byte[] key, byte[] salt, Stream inputStream, Stream outputStream)
    {
        using var aes = Aes.Create();
        int blockSize = aes.BlockSize / 8;
        if (salt.Length != blockSize)
            throw new ArgumentException(string.Format("Salt size must be same as block size (actual: {0}, expected: {1})", salt.Length, blockSize), nameof(salt));
        aes.Key = key;

        var counter = (byte[])salt.Clone();
        var keyStream = new byte[blockSize];
        int used = blockSize;
        var buffer = new byte[ChunkSize];
        int read;
        while ((read = inputStream.Read(buffer, 0, buffer.Length)) > 0)
        {
            for (int i = 0; i < read; i++)
            {
                if (used == blockSize)
                {
                    aes.EncryptEcb(counter, keyStream, PaddingMode.None);
                    increment(counter);
                    used = 0;
                }
                buffer[i] ^= keyStream[used++];
            }
            outputStream.Write(buffer, 0, read);
        }
    }

    private static void increment(byte[] counter)
    {
        for (int i = counter.Length - 1; i >= 0 && ++counter[i] == 0; i--) { }
    }
}
