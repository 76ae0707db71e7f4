using ShroomFactory.Engine;

namespace ShroomFactory.Core;

/// <summary>
/// Keeps the last good saves beside the file, so a damaged one costs at most a little play: "GDShrooms.previous" is the
/// good save the latest one replaced, and once per hour of play a copy joins "GDShrooms.hourly-1" … (the newest first).
/// A good save is one read back without damage; five copies are kept at most.
/// </summary>
internal sealed class SaveRotation
{
    public const int Kept = 5;
    public const double HourOfPlay = 3600;
    /// <summary>Play seconds since the newest hourly copy; in the preferences, so short sessions add up.</summary>
    public const string PlayPref = "SaveRotation.PlaySeconds";

    private readonly string _path;
    private readonly Runtime _runtime;
    private string? _goodText;
    // Unscaled seconds of this run already in the play count; the run's clock starts at zero.
    private double _countedUntil;

    public SaveRotation(string path, Runtime runtime)
    {
        _path = path;
        _runtime = runtime;
    }

    public static string PreviousOf(string path) => path + ".previous";
    public static string HourlyOf(string path, int n) => $"{path}.hourly-{n}";

    /// <summary>The copies, the newest first: the previous save is never older than the newest hourly one.</summary>
    public IEnumerable<string> Copies()
    {
        yield return PreviousOf(_path);
        for (int n = 1; n < Kept; n++) yield return HourlyOf(_path, n);
    }

    /// <summary>The text now in the file is a good save, the one the next good save moves to "previous".</summary>
    public void KnowGood(string text) => _goodText = text;

    /// <summary>The newest copy that reads back whole, or null.</summary>
    public (T Container, string Name)? NewestGood<T>(bool enciphered) where T : GameDataContainer, new()
    {
        foreach (var copy in Copies())
        {
            var read = SaveReader.Read<T>(copy, enciphered);
            if (!read.IsGood) continue;
            _goodText = read.Text;
            return (read.Container!, Path.GetFileName(copy));
        }
        return null;
    }

    /// <summary>After the file was written with <paramref name="text"/> and read back: rotates the copies if it is good.</summary>
    public void AfterWrite(string text, bool readBackGood)
    {
        if (!readBackGood)
        {
            Log.Error($"The save file \"{Path.GetFileName(_path)}\" reads back damaged; the copies of earlier saves are left as they are.");
            _goodText = null;
            return;
        }
        try
        {
            // An unchanged save keeps the older previous one, which then still differs from the file.
            if (_goodText is not null && _goodText != text) AtomicFile.WriteAllText(PreviousOf(_path), _goodText);
            var play = playSinceHourly();
            if (play >= HourOfPlay)
            {
                keepHourly(text);
                play = 0;
            }
            _runtime.Prefs.SetFloat(PlayPref, (float)play);
            _runtime.Prefs.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Copies of the save file \"{Path.GetFileName(_path)}\" cannot be kept: {e.Message}");
        }
        _goodText = text;
    }

    private double playSinceHourly()
    {
        var now = _runtime.Clock.UnscaledTime;
        double play = _runtime.Prefs.GetFloat(PlayPref) + (now - _countedUntil);
        _countedUntil = now;
        return play;
    }

    private void keepHourly(string text)
    {
        for (int n = Kept - 2; n >= 1; n--)
            if (File.Exists(HourlyOf(_path, n))) File.Move(HourlyOf(_path, n), HourlyOf(_path, n + 1), overwrite: true);
        AtomicFile.WriteAllText(HourlyOf(_path, 1), text);
    }
}
