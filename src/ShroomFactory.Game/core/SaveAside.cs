using System.Globalization;
using ShroomFactory.Engine;

namespace ShroomFactory.Core;

/// <summary>
/// Keeps a save file the game could not fully use beside it under a "damaged" name, byte for byte, before the next
/// save replaces it: moved when nothing of it could be read, copied when the game goes on with what it read.
/// </summary>
internal static class SaveAside
{
    // A file with thousands of faults needs only the first few in the log to be recognised.
    private const int ListedFaults = 5;

    public const string NewData = "the game goes on with new data";

    /// <param name="then">How the game goes on, in lower case: <see cref="NewData"/> or from a good copy.</param>
    public static void Move(string path, string reason, string then = NewData)
    {
        var name = Path.GetFileName(path);
        var aside = asideName(path);
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            Log.Error($"The save file \"{name}\" cannot be read ({reason}). It is kept as \"{Path.GetFileName(aside)}\" and {then}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save file \"{name}\" cannot be read ({reason}) and cannot be kept aside either ({e.Message}); {then}.");
        }
    }

    public static void Copy(string path, IReadOnlyList<string> faults)
    {
        var name = Path.GetFileName(path);
        var aside = asideName(path);
        var listed = string.Join("; ", faults.Take(ListedFaults)) + (faults.Count > ListedFaults ? $"; {faults.Count - ListedFaults} more" : "");
        try
        {
            File.Copy(path, aside);
            Log.Warning($"The save file \"{name}\" is read only in part ({listed}). A copy is kept as \"{Path.GetFileName(aside)}\" and the game goes on with what it could read.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save file \"{name}\" is read only in part ({listed}) and cannot be copied aside ({e.Message}). The game goes on with what it could read.");
        }
    }

    /// <summary>"GDShrooms.damaged-20260101-120000", with "-2", "-3" … if that name is taken.</summary>
    private static string asideName(string path)
    {
        var now = Runtime.Current?.App.WallClock.GetLocalNow() ?? TimeProvider.System.GetLocalNow();
        var stem = $"{path}.damaged-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var aside = stem;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{stem}-{n}";
        return aside;
    }
}
