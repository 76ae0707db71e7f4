using System.Security.Cryptography;
using System.Text.Json;
using ShroomFactory.Engine;

namespace ShroomFactory.Core;

/// <summary>Where the container in a save slot came from.</summary>
public enum SlotContents
{
    /// <summary>Nothing read yet, or a read cut short: the file may hold progress that the slot does not.</summary>
    Unread,
    /// <summary>A new container, with no file to read (none, empty, or a damaged one kept aside), or one assigned.</summary>
    New,
    /// <summary>What the file held.</summary>
    Read,
}

/// <summary>
/// One shared container of type <typeparamref name="T"/>: read from its file on first use, saved on request.
/// The slot belongs to the running game, so a new game (in tests, a new headless host) starts from its own data folder.
/// </summary>
public abstract class GameDataManager<T> where T : GameDataContainer, new()
{
    private static T? data;
    private static Runtime? owner;
    private static SlotContents contents;
    private static string? saveFault;

    /// <summary>The container; the first read creates a new one and then loads the file over it.</summary>
    public static T Data
    {
        get
        {
            if (data is null || owner != Runtime.Current)
            {
                // Stored before the file is read, so a file that cannot be read leaves a new container in use.
                data = new T();
                owner = Runtime.Current;
                contents = SlotContents.Unread;
                saveFault = null;
                Load();
            }
            return data;
        }
        set
        {
            data = value;
            owner = Runtime.Current;
            contents = SlotContents.New;
        }
    }

    /// <summary>Where the running game's container came from; <see cref="SlotContents.Unread"/> before its first read.</summary>
    public static SlotContents Contents => data is not null && owner == Runtime.Current ? contents : SlotContents.Unread;

    /// <summary>Replaces the container with the one in the file, if the file holds one.</summary>
    public static void Load()
    {
        var loaded = SaveFile.Read<T>(Data);
        if (loaded is not null)
        {
            data = loaded;
            contents = SlotContents.Read;
        }
        else if (contents == SlotContents.Unread) contents = SlotContents.New;
    }

    /// <summary>Why the running game's last save failed, in a few words; null until one fails and again once one succeeds.</summary>
    public static string? SaveFault => owner == Runtime.Current ? saveFault : null;

    /// <summary>Writes the container to its file, replacing the whole file in one step.</summary>
    public static void Save() => saveFault = SaveFile.Write(Data);

    /// <summary>Moves the file aside, for a container that was read but whose contents the game cannot use.</summary>
    public static void KeepAside(string reason) => SaveFile.KeepAside(Data, reason);

    /// <summary>A new container, saved at once.</summary>
    public static void Reset()
    {
        Data = new T();
        Save();
    }
}

/// <summary>
/// The file side of the containers. Writes go through a temporary file that replaces the old one, so a crash mid-save
/// leaves the previous save whole. A file that cannot be read is moved aside before anything else is written there,
/// and one read only in part is copied aside, so a player's progress can always be recovered by hand.
/// </summary>
internal static class SaveFile
{
    public static T? Read<T>(GameDataContainer container) where T : GameDataContainer, new()
    {
        if (pathOf(container) is not { } path) return null;
        // Saves cut short by a crash or a kill leave their temporary files, which would otherwise pile up.
        AtomicFile.RemoveStaleTemporaryFiles(path);
        if (Directory.Exists(path))
        {
            SaveAside.Move(path, "a folder stands where the file should be");
            return null;
        }
        if (!File.Exists(path)) return null;
        if (!RegularFile.Exists(path))
        {
            SaveAside.Move(path, "it is not a regular file but a pipe, a device or the like");
            return null;
        }
        var faults = new List<string>();
        T? loaded;
        try
        {
            var text = File.ReadAllText(path);
            if (string.IsNullOrWhiteSpace(text)) return null;
            if (container.UseEncryption) text = EncryptionString.Decrypt(text, EncryptionString.KEY_ENC);
            loaded = ObjectJson.FromJson<T>(text, faults) ?? throw new JsonException("it holds no record");
            loaded.PutRightAfterRead(faults);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException or CryptographicException)
        {
            SaveAside.Move(path, e.Message);
            return null;
        }
        if (faults.Count > 0) SaveAside.Copy(path, faults);
        return loaded;
    }

    public static void KeepAside(GameDataContainer container, string reason)
    {
        if (pathOf(container) is { } path && File.Exists(path)) SaveAside.Move(path, reason);
    }

    /// <summary>Writes the container's file; null, or why it could not be written in a few words.</summary>
    public static string? Write(GameDataContainer container)
    {
        if (pathOf(container) is not { } path)
        {
            Log.Error($"The save file \"{container.FileName}\" cannot be written: no game is running, so there is no data folder.");
            return null;
        }
        var text = ObjectJson.ToJson(container);
        if (container.UseEncryption) text = EncryptionString.Encrypt(text, EncryptionString.KEY_ENC);
        try
        {
            AtomicFile.WriteAllText(path, text + "\n");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game goes on with its state in memory; the next save tries again.
            Log.Error($"The save file \"{container.FileName}\" cannot be written: {e.Message}");
            return WriteFailure.Reason(e);
        }
    }

    /// <summary>The file in the running game's data folder; nothing outside a running game, whose containers live in memory only.</summary>
    private static string? pathOf(GameDataContainer container) =>
        Runtime.Current is { } runtime ? Path.Combine(runtime.App.PersistentDataPath, container.FileName) : null;
}
