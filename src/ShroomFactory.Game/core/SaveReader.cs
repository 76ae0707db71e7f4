using System.Security.Cryptography;
using System.Text.Json;
using ShroomFactory.Engine;

namespace ShroomFactory.Core;

/// <summary>What a save file held: a container with the faults put right in it, no text at all, or why it cannot be read.</summary>
internal sealed record SaveRead<T>(T? Container, string Text, IReadOnlyList<string> Faults, string? Failure) where T : class
{
    /// <summary>Read back whole: a container the game uses as it stands.</summary>
    public bool IsGood => Container is not null && Faults.Count == 0;
}

/// <summary>Reads a container from a file the one strict way, for the save itself, its good copies and an imported file alike.</summary>
internal static class SaveReader
{
    public static SaveRead<T> Read<T>(string path, bool enciphered, long maxBytes = long.MaxValue) where T : GameDataContainer, new()
    {
        if (Directory.Exists(path)) return failed<T>("a folder stands where the file should be");
        if (!File.Exists(path)) return new(null, "", [], null);
        // A pipe would block the read, a device might never end it.
        if (!RegularFile.Exists(path)) return failed<T>("it is not a regular file but a pipe, a device or the like");
        var faults = new List<string>();
        try
        {
            if (new FileInfo(path).Length > maxBytes) return failed<T>("it is far larger than any save");
            var text = File.ReadAllText(path);
            if (string.IsNullOrWhiteSpace(text)) return new(null, text, [], null);
            var clear = enciphered ? EncryptionString.Decrypt(text, EncryptionString.KEY_ENC) : text;
            var loaded = ObjectJson.FromJson<T>(clear, faults) ?? throw new JsonException("it holds no record");
            loaded.PutRightAfterRead(faults);
            return new(loaded, text, faults, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException or CryptographicException)
        {
            return failed<T>(e.Message);
        }
    }

    private static SaveRead<T> failed<T>(string reason) where T : class => new(null, "", [], reason);
}
