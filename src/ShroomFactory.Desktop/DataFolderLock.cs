namespace ShroomFactory.Desktop;

/// <summary>
/// The game's hold on its data folder while it runs: an OS lock on a file inside it, which the OS lets go when the
/// process ends in any way. A second game on the same folder would overwrite the first one's saves with its own.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    private readonly FileStream? _held;

    private DataFolderLock(FileStream? held) => _held = held;

    /// <summary>Creates the folder if need be and locks it; null, with the reason in one line, when it cannot be used.</summary>
    public static DataFolderLock? Take(string folder, out string? refusal)
    {
        refusal = null;
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            refusal = $"cannot use the data folder {folder}: {whyNotCreatable(folder, e)}.";
            return null;
        }

        var path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None is an exclusive flock on Unix and a sharing lock on Windows.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None));
        }
        catch (UnauthorizedAccessException)
        {
            // A folder this game cannot write in is one where it cannot overwrite anybody's saves either.
            return new DataFolderLock(null);
        }
        catch (IOException e)
        {
            refusal = File.Exists(path)
                ? $"the data folder {folder} is in use by another Shroom Factory; close that one, or give this one another folder with --data-dir."
                : $"cannot use the data folder {folder}: {e.Message}";
            return null;
        }
    }

    private static string whyNotCreatable(string folder, Exception e)
    {
        if (e is PathTooLongException) return "the path is too long";
        if (File.Exists(folder)) return "it is a file";
        for (var above = Path.GetDirectoryName(folder); above is not null; above = Path.GetDirectoryName(above))
            if (File.Exists(above)) return $"{above} is a file";
        if (e is UnauthorizedAccessException) return "permission denied";
        return $"it cannot be created ({e.Message})";
    }

    public void Dispose() => _held?.Dispose();
}
