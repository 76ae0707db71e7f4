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
    private static SaveRotation? rotation;
    private static DateTimeOffset? lastSaved;
    private static string? restoredFrom;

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
                rotation = SaveFile.RotationFor(data);
                lastSaved = null;
                restoredFrom = null;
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

    /// <summary>Replaces the container with the one in the file, if the file holds one, or else with the newest good copy.</summary>
    public static void Load()
    {
        var loaded = SaveFile.Read(Data, rotation);
        if (loaded is not null)
        {
            data = loaded.Container;
            contents = SlotContents.Read;
            restoredFrom = loaded.RestoredFrom;
            lastSaved = loaded.SavedAt;
        }
        else if (contents == SlotContents.Unread) contents = SlotContents.New;
    }

    /// <summary>Why the running game's last save failed, in a few words; null until one fails and again once one succeeds.</summary>
    public static string? SaveFault => owner == Runtime.Current ? saveFault : null;

    /// <summary>The wall-clock moment of the last save that reached the file; null before the first.</summary>
    public static DateTimeOffset? LastSaved => owner == Runtime.Current ? lastSaved : null;

    /// <summary>The good copy the running game started from, its file being damaged; null when it started from the file.</summary>
    public static string? RestoredFrom => owner == Runtime.Current ? restoredFrom : null;

    /// <summary>Writes the container to its file, replacing the whole file in one step.</summary>
    public static void Save()
    {
        saveFault = SaveFile.Write(Data, rotation);
        if (saveFault is null && Runtime.Current is { } runtime) lastSaved = runtime.App.WallClock.GetUtcNow();
    }

    /// <summary>Writes the container to a file outside the data folder, as its save file holds it; null, or why it could not be written.</summary>
    public static string? Export(string path) => SaveFile.Export(Data, path);

    /// <summary>
    /// Takes the progress in a file, checked as strictly as the save file is read, and saves it at once; null, or why
    /// the file is refused, in which case nothing changes.
    /// </summary>
    public static string? Import(string path)
    {
        var read = SaveFile.ReadImport<T>(path, Data.UseEncryption);
        if (read.Container is not { } imported) return read.Refusal;
        data = imported;
        contents = SlotContents.Read;
        Save();
        return null;
    }

    /// <summary>Moves the file aside, for a container that was read but whose contents the game cannot use.</summary>
    public static void KeepAside(string reason) => SaveFile.KeepAside(Data, reason);

    /// <summary>A new container, saved at once.</summary>
    public static void Reset()
    {
        Data = new T();
        Save();
    }
}

/// <summary>What the load found: the container, the good copy it came from when the file was damaged, and when it was saved.</summary>
internal sealed record Loaded<T>(T Container, string? RestoredFrom, DateTimeOffset? SavedAt);

/// <summary>An imported file's container, or why it is refused.</summary>
internal readonly record struct Imported<T>(T? Container, string? Refusal);

/// <summary>
/// The file side of the containers. Writes go through a temporary file that replaces the old one, so a crash mid-save
/// leaves the previous save whole. A file that cannot be read is moved aside before anything else is written there,
/// and one read only in part is copied aside, so a player's progress can always be recovered by hand.
/// </summary>
internal static class SaveFile
{
    // A save holds a few kilobytes; a file far larger is not one, and reading it whole could stall the game.
    private const long MaxImportBytes = 1 << 20;
    public const string RestoredHeading = "Progress restored from an earlier save";

    public static SaveRotation? RotationFor(GameDataContainer container) =>
        container.KeepsGoodCopies && pathOf(container) is { } path ? new SaveRotation(path, Runtime.Current!) : null;

    public static Loaded<T>? Read<T>(T container, SaveRotation? rotation) where T : GameDataContainer, new()
    {
        if (pathOf(container) is not { } path) return null;
        // Saves cut short by a crash or a kill leave their temporary files, which would otherwise pile up.
        AtomicFile.RemoveStaleTemporaryFiles(path);
        var read = SaveReader.Read<T>(path, container.UseEncryption);
        if (read.Failure is { } failure) return fallBack<T>(path, failure, rotation, container.UseEncryption);
        if (read.Container is not { } loaded) return null;
        if (read.Faults.Count > 0) SaveAside.Copy(path, read.Faults);
        else rotation?.KnowGood(read.Text);
        return new(loaded, null, savedAt(path));
    }

    private static Loaded<T>? fallBack<T>(string path, string failure, SaveRotation? rotation, bool enciphered) where T : GameDataContainer, new()
    {
        var copy = rotation?.NewestGood<T>(enciphered);
        if (copy is not { } good)
        {
            SaveAside.Move(path, failure);
            return null;
        }
        SaveAside.Move(path, failure, $"the game goes on from \"{good.Name}\", the newest good copy");
        SaveNews.Tell(RestoredHeading, $"\"{Path.GetFileName(path)}\" is damaged; the game goes on from \"{good.Name}\"");
        return new(good.Container, good.Name, null);
    }

    private static DateTimeOffset? savedAt(string path)
    {
        try { return new DateTimeOffset(File.GetLastWriteTimeUtc(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    public static Imported<T> ReadImport<T>(string path, bool enciphered) where T : GameDataContainer, new()
    {
        var read = SaveReader.Read<T>(path, enciphered, MaxImportBytes);
        if (read.Failure is { } failure) return new(null, failure);
        if (read.Container is null) return new(null, File.Exists(path) ? "it is empty" : "there is no such file");
        // A save read only in part is put right and kept aside; an imported one would replace good progress, so it is refused.
        if (read.Faults.Count > 0) return new(null, read.Faults[0]);
        return new(read.Container, null);
    }

    public static void KeepAside(GameDataContainer container, string reason)
    {
        if (pathOf(container) is { } path && File.Exists(path)) SaveAside.Move(path, reason);
    }

    /// <summary>Writes the container's file; null, or why it could not be written in a few words.</summary>
    public static string? Write<T>(T container, SaveRotation? rotation) where T : GameDataContainer, new()
    {
        if (pathOf(container) is not { } path)
        {
            Log.Error($"The save file \"{container.FileName}\" cannot be written: no game is running, so there is no data folder.");
            return null;
        }
        var text = textOf(container);
        try
        {
            AtomicFile.WriteAllText(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game goes on with its state in memory; the next save tries again.
            Log.Error($"The save file \"{container.FileName}\" cannot be written: {e.Message}");
            return WriteFailure.Reason(e);
        }
        rotation?.AfterWrite(text, SaveReader.Read<T>(path, container.UseEncryption).IsGood);
        return null;
    }

    public static string? Export(GameDataContainer container, string path)
    {
        try
        {
            AtomicFile.WriteAllText(path, textOf(container));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The progress cannot be exported to \"{path}\": {e.Message}");
            return WriteFailure.Reason(e);
        }
    }

    private static string textOf(GameDataContainer container)
    {
        var text = ObjectJson.ToJson(container);
        return (container.UseEncryption ? EncryptionString.Encrypt(text, EncryptionString.KEY_ENC) : text) + "\n";
    }

    /// <summary>The file in the running game's data folder; nothing outside a running game, whose containers live in memory only.</summary>
    private static string? pathOf(GameDataContainer container) =>
        Runtime.Current is { } runtime ? Path.Combine(runtime.App.PersistentDataPath, container.FileName) : null;
}
