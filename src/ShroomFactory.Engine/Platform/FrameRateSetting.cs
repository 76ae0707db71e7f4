namespace ShroomFactory.Engine;

/// <summary>The frame rates a player can choose: a fixed one, or the display's own.</summary>
public enum FrameRateChoice
{
    Display = 0,
    Thirty = 30,
    Sixty = 60,
}

/// <summary>
/// The player's frame-rate choice, kept with the preferences under <see cref="PrefKey"/> (saved when the preferences
/// are). Until the player chooses, the game's own target holds. The host asks every frame, so the answer is kept in
/// a field; set the choice here rather than through the preferences.
/// </summary>
public sealed class FrameRateSetting
{
    public const string PrefKey = "frame_rate";
    /// <summary>When neither the player nor the game has said, or the display does not tell its rate.</summary>
    public const int DefaultFramesPerSecond = 60;

    private readonly Prefs _prefs;
    private FrameRateChoice? _choice;
    private bool _loaded;

    internal FrameRateSetting(Prefs prefs) => _prefs = prefs;

    /// <summary>The player's choice; null until one is made (or after it is withdrawn).</summary>
    public FrameRateChoice? Choice
    {
        get
        {
            if (!_loaded) { _choice = stored(); _loaded = true; }
            return _choice;
        }
        set
        {
            (_choice, _loaded) = (value, true);
            if (value is { } choice) _prefs.SetInt(PrefKey, (int)choice);
            else _prefs.DeleteKey(PrefKey);
        }
    }

    /// <summary>Frames a second to draw, given the game's target (0 or less: none) and the display's rate (0: unknown).</summary>
    public int FramesPerSecond(int gameTarget, int displayRate) => Choice switch
    {
        FrameRateChoice.Display => displayRate > 0 ? displayRate : DefaultFramesPerSecond,
        { } fixedRate => (int)fixedRate,
        null => gameTarget > 0 ? gameTarget : DefaultFramesPerSecond,
    };

    /// <summary>A value the game never wrote (a hand-edited file) counts as no choice.</summary>
    private FrameRateChoice? stored()
    {
        var value = (FrameRateChoice)_prefs.GetInt(PrefKey, -1);
        return Enum.IsDefined(value) ? value : null;
    }
}
